#!/bin/sh
# Puts Pasture into your desktop's menu: the entry starts the game from the folder this script is in.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
mkdir -p "$data/applications" "$data/icons/hicolor/256x256/apps"
cp "$here/pasture.png" "$data/icons/hicolor/256x256/apps/pasture.png"
sed "s|^Exec=.*|Exec=\"$here/pasture\"|" "$here/pasture.desktop" > "$data/applications/pasture.desktop"
echo "Pasture is in your menu (entry: $data/applications/pasture.desktop)."
