#!/bin/sh
# Installs the game's desktop entry and icons for the current user, pointing at the folder this script is in.
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
mkdir -p "$data/applications"
for icon in "$here"/icons/hicolor/*/apps/elemancer.png; do
    size="$(basename "$(dirname "$(dirname "$icon")")")"
    mkdir -p "$data/icons/hicolor/$size/apps"
    cp "$icon" "$data/icons/hicolor/$size/apps/elemancer.png"
done
sed "s|^Exec=elemancer$|Exec=\"$here/elemancer\"|" "$here/elemancer.desktop" > "$data/applications/elemancer.desktop"
echo "Installed $data/applications/elemancer.desktop (runs $here/elemancer)"
