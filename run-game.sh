#!/usr/bin/env bash
# Builds and runs the game. Options go to the game (try --help); --edit N opens level N in the level editor.
set -euo pipefail
cd "$(dirname "$0")"
bash tools/setup/ensure-packages.sh
# --edit N (or --edit --new ART_FOLDER): the level editor instead of the game.
if [ "${1:-}" = "--edit" ]; then
  shift
  dotnet build tools/LevelEditor -c Release -v quiet -nologo >/dev/null
  exec dotnet tools/LevelEditor/bin/Release/net10.0/RiddleScenes.LevelEditor.dll "$@"
fi
dotnet build src/RiddleScenes -c Release -v quiet -nologo >/dev/null
exec dotnet src/RiddleScenes/bin/Release/net10.0/RiddleScenes.dll "$@"
