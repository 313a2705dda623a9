#!/usr/bin/env bash
# Builds the player's downloads from this checkout:
#   hearth-VERSION-linux-x64.tar.gz   and   hearth-VERSION-windows-x64.zip
# each self-contained (no .NET needed), with the content, the how-to-play text and the icon.
# Usage: tools/release/build.sh VERSION [OUT_FOLDER]   (OUT_FOLDER defaults to out/release)
# RELEASE_R2R=false leaves out ReadyToRun (smaller archives, slower start); RELEASE_TRIM=false keeps
# the whole framework (larger archives). docs/release.md has the figures.
set -euo pipefail
cd "$(dirname "$0")/../.."
root=$(pwd)

version=${1:-}
if ! [[ "$version" =~ ^[0-9]+\.[0-9]+\.[0-9]+(-[0-9A-Za-z.-]+)?$ ]]; then
  echo "usage: tools/release/build.sh VERSION [OUT_FOLDER]   (VERSION like 1.2.0 or 1.2.0-beta.1)" >&2
  exit 2
fi
out=$(mkdir -p "${2:-out/release}" && cd "${2:-out/release}" && pwd)
r2r=${RELEASE_R2R:-true}
trim=${RELEASE_TRIM:-true}
# Partial trimming removes unused framework code only: the game's own assemblies and its libraries that
# are not marked trimmable stay whole, since content reading finds components, fields and modules by
# reflection. The analyser's warnings are about exactly that reflection, so they are silenced.
trimming=(-p:PublishTrimmed="$trim")
[ "$trim" = true ] && trimming+=(-p:TrimMode=partial -p:SuppressTrimAnalysisWarnings=true)
here="$root/tools/release"

command -v zip >/dev/null 2>&1 || {
  if [ "$(id -u)" -eq 0 ]; then apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq zip >/dev/null
  else echo "build.sh needs zip (apt-get install zip)" >&2; exit 1; fi
}

stage=$(mktemp -d)
trap 'rm -rf "$stage"' EXIT

# Linux: one executable with the managed code inside; the native window library and the content stay
# beside it. Windows: the plain folder, as wine cannot start a single-file build in place (its runtime
# fails to map the bundled core library), so only the folder can be checked here.
publish() {
  local rid=$1 dir=$2 single=$3
  dotnet publish src/Desktop/Desktop.csproj -c Release -r "$rid" --self-contained \
    -p:Version="$version" -p:PublishSingleFile="$single" -p:PublishReadyToRun="$r2r" "${trimming[@]}" \
    -p:DebugType=none -p:GenerateDocumentationFile=false \
    -o "$dir" 2>&1 | grep -E 'error|warn|->' | grep -v '^\s*$' || true
  [ -f "$dir/Hearth" ] || [ -f "$dir/Hearth.exe" ] || { echo "publish for $rid failed" >&2; exit 1; }
}

extras() {
  local dir=$1
  cp "$here/HOW-TO-PLAY.txt" "$dir/"
  # The repository carries no licence file yet; when it does, it goes into every download.
  for licence in LICENSE LICENSE.txt LICENSE.md COPYING; do
    [ -f "$root/$licence" ] && cp "$root/$licence" "$dir/"
  done
  return 0
}

linux="hearth-$version-linux-x64"
publish linux-x64 "$stage/$linux" true
extras "$stage/$linux"
install -m 755 "$here/hearth.sh" "$stage/$linux/hearth"
install -m 755 "$here/add-to-menu.sh" "$stage/$linux/add-to-menu.sh"
install -m 755 "$here/hearth.desktop" "$stage/$linux/hearth.desktop"
cp src/Desktop/Icon/hearth.png "$stage/$linux/hearth.png"
tar -C "$stage" --owner=0 --group=0 -czf "$out/$linux.tar.gz" "$linux"

windows="hearth-$version-windows-x64"
publish win-x64 "$stage/$windows" false
extras "$stage/$windows"
(cd "$stage" && rm -f "$out/$windows.zip" && zip -qr -9 "$out/$windows.zip" "$windows")

ls -l "$out/$linux.tar.gz" "$out/$windows.zip" | awk '{print $5, $9}'
