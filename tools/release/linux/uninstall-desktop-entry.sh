#!/usr/bin/env bash
# Removes the menu entry and icons that install-desktop-entry.sh added. The game's folder and its data
# folder (~/.local/share/riddle-scenes: progress, settings, logs) are left for you to delete.
set -euo pipefail
data="${XDG_DATA_HOME:-$HOME/.local/share}"
rm -f "$data/applications/riddle-scenes.desktop"
rm -f "$data"/icons/hicolor/*/apps/riddle-scenes.png
command -v update-desktop-database >/dev/null && update-desktop-database -q "$data/applications" || true
echo "Riddle Scenes is no longer in the application menu"
