#!/usr/bin/env bash
# A windowed autoplay of the whole season on a fresh data folder, each frame's duration written by the game's
# --frame-times option, then summarised and plotted; the process's memory is sampled every 10 s beside it
# (--memory-samples, OUT.memory.csv) and its slope after the first two minutes printed. Run from the repository root:
#   bench/FrameTimes/season.sh [OUT.csv=frame-times.csv] [seconds=280]
set -euo pipefail
out="${1:-frame-times.csv}"
seconds="${2:-280}"
memory="${out%.csv}.memory.csv"
dotnet build src/RiddleScenes -c Release -nologo -v q >/dev/null
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
xvfb-run -a -s "-screen 0 1280x1024x24" dotnet src/RiddleScenes/bin/Release/net10.0/RiddleScenes.dll \
  --data-dir "$data" --autoplay --frame-times "$out" --memory-samples "$memory" --quit-after "$seconds" >/dev/null 2>&1
grep -o "working set at quit.*\|GPU pictures at quit.*" "$data/logs/game.log" || true
# Working set (MB) from 120 s on: first, last, least-squares slope; and the GPU pictures' pixels at the end.
awk -F, 'NR > 1 && $1 >= 120 { n++; x += $1; y += $2; xx += $1 * $1; xy += $1 * $2; if (n == 1) first = $2; last = $2; pics = $15; t = $1 }
  END { if (n > 1) printf "memory samples (%s): working set %.0f MB at 120 s, %.0f MB at %d s, slope %.3f MB/s; GPU pictures %.0f MB\n", FILENAME, first, last, t, (n * xy - x * y) / (n * xx - x * x), pics }' "$memory" || true
python3 bench/FrameTimes/plot.py "${out%.csv}.svg" "season=$out"
