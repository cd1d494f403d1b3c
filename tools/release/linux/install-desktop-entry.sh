#!/usr/bin/env bash
# Adds Riddle Scenes to the desktop's application menu for this user: the menu entry points at the
# executable in this folder (wherever it was unpacked), the icon goes into the user's icon theme.
# Nothing is written outside ~/.local/share. Undo with uninstall-desktop-entry.sh.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
mkdir -p "$data/applications"
for dir in "$here"/icons/hicolor/*/apps; do
  size="$(basename "$(dirname "$dir")")"
  mkdir -p "$data/icons/hicolor/$size/apps"
  cp "$dir/riddle-scenes.png" "$data/icons/hicolor/$size/apps/riddle-scenes.png"
done
# The Exec key takes the path in double quotes: \ " ` $ get a backslash, and then every backslash is
# doubled once more (the value is also an escaped string), so any folder name works.
quoted="$(printf '%s' "$here/RiddleScenes" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g')"
while IFS= read -r line; do
  case "$line" in
    Exec=*) printf 'Exec="%s"\n' "$quoted" ;;
    *) printf '%s\n' "$line" ;;
  esac
done < "$here/riddle-scenes.desktop" > "$data/applications/riddle-scenes.desktop"
command -v update-desktop-database >/dev/null && update-desktop-database -q "$data/applications" || true
command -v gtk-update-icon-cache >/dev/null && gtk-update-icon-cache -q -t "$data/icons/hicolor" || true
echo "Riddle Scenes is in the application menu (entry: $data/applications/riddle-scenes.desktop)"
