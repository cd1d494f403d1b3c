#!/usr/bin/env bash
# A windowed autoplay of the whole season on a fresh data folder, each frame's duration written by the game's
# --frame-times option, then summarised and plotted. Run from the repository root:
#   bench/FrameTimes/season.sh [OUT.csv=frame-times.csv] [seconds=280]
set -euo pipefail
out="${1:-frame-times.csv}"
seconds="${2:-280}"
dotnet build src/RiddleScenes -c Release -nologo -v q >/dev/null
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
xvfb-run -a -s "-screen 0 1280x1024x24" dotnet src/RiddleScenes/bin/Release/net10.0/RiddleScenes.dll \
  --data-dir "$data" --autoplay --frame-times "$out" --quit-after "$seconds" >/dev/null 2>&1
grep -o "working set at quit.*\|GPU pictures at quit.*" "$data/logs/game.log" || true
python3 bench/FrameTimes/plot.py "${out%.csv}.svg" "season=$out"
