#!/bin/sh
# Puts Hearth in the desktop's application menu, pointing at this unpacked folder.
set -eu
here=$(dirname "$(readlink -f "$0")")
apps=${XDG_DATA_HOME:-$HOME/.local/share}/applications
mkdir -p "$apps"
sed -e "s|^Exec=.*|Exec=\"$here/hearth\"|" -e "s|^Icon=.*|Icon=$here/hearth.png|" "$here/hearth.desktop" > "$apps/hearth.desktop"
echo "Added $apps/hearth.desktop"
