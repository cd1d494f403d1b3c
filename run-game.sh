#!/usr/bin/env bash
# Builds and runs the game. Options go to the game (try --help).
set -euo pipefail
cd "$(dirname "$0")"
bash tools/setup/ensure-packages.sh
dotnet build src/RiddleScenes -c Release -v quiet -nologo >/dev/null
exec dotnet src/RiddleScenes/bin/Release/net10.0/RiddleScenes.dll "$@"
