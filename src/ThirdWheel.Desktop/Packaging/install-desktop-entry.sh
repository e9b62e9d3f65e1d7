#!/bin/sh
# Adds Third Wheel to the desktop's application menu for this user: the program as
# ~/.local/bin/third-wheel (a link into this folder), the menu entry and the icon.
# Run it from the unpacked Linux build; delete the three files to undo.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data="${XDG_DATA_HOME:-$HOME/.local/share}"
case "$data" in /*) ;; *) data="$HOME/.local/share" ;; esac
mkdir -p "$HOME/.local/bin" "$data/applications" "$data/icons/hicolor/256x256/apps"
ln -sf "$here/ThirdWheel.Desktop" "$HOME/.local/bin/third-wheel"
cp "$here/third-wheel.png" "$data/icons/hicolor/256x256/apps/third-wheel.png"
sed "s|^Exec=third-wheel$|Exec=$HOME/.local/bin/third-wheel|" "$here/third-wheel.desktop" > "$data/applications/third-wheel.desktop"
echo "Third Wheel is in the application menu (the program: $HOME/.local/bin/third-wheel)."
