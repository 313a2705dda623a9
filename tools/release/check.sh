#!/usr/bin/env bash
# Builds both downloads from a clean copy of this tree and plays each from its unpacked files, as a
# player's machine would: the version it reports, level 1 headless to "outcome: success", and the
# menu drawn in a window on a virtual display (the Windows build under wine).
# Usage: tools/release/check.sh [VERSION]   (default 0.0.0-check); ends with "N passed, M failed".
set -uo pipefail
cd "$(dirname "$0")/../.."
root=$(pwd)
version=${1:-0.0.0-check}

as_root() { if [ "$(id -u)" -eq 0 ]; then "$@"; else sudo "$@"; fi; }
need=()
command -v xvfb-run >/dev/null 2>&1 || need+=(xvfb xauth)
command -v wine >/dev/null 2>&1 || need+=(wine wine64)
command -v zip >/dev/null 2>&1 || need+=(zip)
command -v unzip >/dev/null 2>&1 || need+=(unzip)
command -v strings >/dev/null 2>&1 || need+=(binutils)
command -v xdotool >/dev/null 2>&1 || need+=(xdotool)
if [ ${#need[@]} -gt 0 ]; then
  as_root apt-get update -qq && DEBIAN_FRONTEND=noninteractive as_root apt-get install -y -qq --no-install-recommends "${need[@]}" >/dev/null
fi

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
passed=0 failed=0
check() {
  local what=$1; shift
  if "$@"; then passed=$((passed + 1)); echo "ok: $what"; else failed=$((failed + 1)); echo "FAILED: $what"; fi
}

# A clean copy: no build output of this tree, so the archives come from the sources alone, and a
# test run beside this one never shares a build folder with it.
mkdir -p "$work/src"
tar -C "$root" --exclude=./.git --exclude='*/bin' --exclude='*/obj' --exclude=./out -cf - . | tar -C "$work/src" -xf -
if ! "$work/src/tools/release/build.sh" "$version" "$work/dist" > "$work/build.log" 2>&1; then
  cat "$work/build.log"
  echo "0 passed, 1 failed"
  exit 1
fi

linux="hearth-$version-linux-x64"
windows="hearth-$version-windows-x64"
mkdir -p "$work/linux" "$work/windows"
tar -C "$work/linux" -xzf "$work/dist/$linux.tar.gz"
unzip -q "$work/dist/$windows.zip" -d "$work/windows"
lin="$work/linux/$linux"
win="$work/windows/$windows"

has_all() { local dir=$1; shift; for f in "$@"; do [ -e "$dir/$f" ] || { echo "missing $f" >&2; return 1; }; done; }
says() { local expected=$1; shift; local got; got=$("$@" 2>/dev/null | tr -d '\r' | tail -n 1); [ "$got" = "$expected" ] || { echo "got '$got'" >&2; return 1; }; }
# A drawn menu is a large picture; a black or empty window compresses to a few kilobytes.
drawn() { drawn_png "$1" || { grep -v '^\s*0000' "${1%.png}.log" | head -n 20 >&2; return 1; }; }
drawn_png() { [ -f "$1" ] && [ "$(head -c 8 "$1" | od -An -tx1 | tr -d ' \n')" = "89504e470d0a1a0a" ] && [ "$(stat -c %s "$1")" -gt 100000 ]; }
version_resource() { strings -el "$1" | grep -A1 -x ProductVersion | tail -n 1 | grep -qx "$version"; }
prefs="$work/prefs"
mkdir -p "$prefs"

check "linux: the archive holds the game, its launcher, desktop entry, icon, content and how-to-play" \
  has_all "$lin" Hearth hearth hearth.desktop hearth.png libraylib.so content/levels/level1.yaml HOW-TO-PLAY.txt
check "linux: --version says $version" says "Hearth $version" "$lin/hearth" --version
check "linux: level 1 headless ends in success" \
  says "outcome: success" "$lin/hearth" --headless --level 1 --autoplay --prefs "$prefs/linux.json"
(cd "$work" && xvfb-run -a -s "-screen 0 1280x720x24" "$lin/hearth" --screenshot "$work/linux-menu.png" --frames 90 --fixed-step --prefs "$prefs/linux-menu.json" > "$work/linux-menu.log" 2>&1)
check "linux: the menu is drawn in a window" drawn "$work/linux-menu.png"

# A fresh prefix, made whole before the game starts: a first launch that races its making fails.
# No DLL overrides: without wine's own mscoree the runtime cannot open its libraries.
export WINEPREFIX="$work/wine" WINEDEBUG=-all
wineboot --init >/dev/null 2>&1
wineserver -w
winprefs=$(cd "$prefs" && winepath -w . 2>/dev/null | tr -d '\r')
check "windows: the archive holds Hearth.exe, content and how-to-play" \
  has_all "$win" Hearth.exe raylib.dll content/levels/level1.yaml HOW-TO-PLAY.txt
check "windows: Hearth.exe carries version $version" version_resource "$win/Hearth.exe"
check "windows: --version under wine says $version" says "Hearth $version" wine "$win/Hearth.exe" --version
check "windows: level 1 headless under wine ends in success" \
  says "outcome: success" wine "$win/Hearth.exe" --headless --level 1 --autoplay --prefs "$winprefs\\windows.json"
# The window run needs a wine server that knows the virtual display, not the one the runs above left
# (so no wine command may start one between here and the window).
winwork=$(winepath -w "$work" 2>/dev/null | tr -d '\r')
wineserver -k 2>/dev/null; wineserver -w
(cd "$work" && xvfb-run -a -s "-screen 0 1280x720x24" wine "$win/Hearth.exe" --screenshot "$winwork\\windows-menu.png" \
  --frames 90 --fixed-step --prefs "$winprefs\\windows-menu.json" > "$work/windows-menu.log" 2>&1)
check "windows: the menu is drawn in a window under wine" drawn "$work/windows-menu.png"

# A quick click, press and release sent together through the display's test extension, on the menu's
# Exit: it counts only if the window saw both (the log then has the exit's advert call).
quick_click() {
  wineserver -k 2>/dev/null; wineserver -w
  xvfb-run -a -s "-screen 0 1280x720x24" bash -c '
    wine "$1" --frames 1200 --log "$2" --prefs "$3" >/dev/null 2>&1 &
    game=$!
    read -r w h < <(xdotool search --sync --name Hearth getwindowgeometry --shell | sed -nE "s/^(WIDTH|HEIGHT)=//p" | paste -sd " ")
    sleep 8
    xdotool search --name Hearth mousemove --window %1 $((w * 322 / 1280)) $((h * 591 / 720)) click 1
    sleep 3
    wineserver -k
    wait $game' _ "$win/Hearth.exe" "$winwork\\quick-click.log" "$winprefs\\quick-click.json" >/dev/null 2>&1
  grep -q "show interstitial 0" "$work/quick-click.log"
}
check "windows: a quick click on the menu counts under wine" quick_click
wineserver -k 2>/dev/null

if [ -n "${RELEASE_SCREENS:-}" ]; then mkdir -p "$RELEASE_SCREENS" && cp "$work"/*-menu.png "$RELEASE_SCREENS"/ 2>/dev/null; fi
echo "$passed passed, $failed failed"
[ "$failed" -eq 0 ]
