#!/usr/bin/env sh
# Adds Wildshot to the desktop's application menu for this user, pointing at the game in this folder.
# Run it again after moving the folder; remove ~/.local/share/applications/wildshot.desktop to undo.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
mkdir -p "$data/applications" "$data/icons/hicolor/256x256/apps"
cp "$here/wildshot.png" "$data/icons/hicolor/256x256/apps/wildshot.png"
# The folder goes into sed's replacement, so its \, & and | are escaped first.
safe=$(printf '%s' "$here" | sed -e 's/[\\&|]/\\&/g')
sed -e "s|^Exec=.*|Exec=\"$safe/wildshot\"|" -e "s|^Icon=.*|Icon=$safe/wildshot.png|" "$here/wildshot.desktop" \
  >"$data/applications/wildshot.desktop"
echo "Wildshot is in the application menu ($data/applications/wildshot.desktop)."
