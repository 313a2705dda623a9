#!/bin/sh
# Starts the game from wherever the archive was unpacked, whatever the current folder.
here=$(dirname "$(readlink -f "$0")")
exec "$here/Hearth" "$@"
