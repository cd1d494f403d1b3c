#!/usr/bin/env bash
# Cold start of the release folder: time from starting the process to the game's own log line that level 1
# exists ("InstantiateLevel completed"), each run with a fresh data folder so it lands on level 1. Compared
# in the same run with the same folder published without ReadyToRun and with the developer build.
#
#   bench/ReleaseStart/run.sh [runs=5]      (windowed runs need a display: run under xvfb-run)
set -euo pipefail
repo="$(cd "$(dirname "$0")/../.." && pwd)"
runs="${1:-5}"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

echo "Building: release package (ReadyToRun), the same without ReadyToRun, the developer build" >&2
bash "$repo/tools/release/package.sh" --out "$work/dist" linux-x64 >/dev/null
r2r="$(ls -d "$work"/dist/riddle-scenes-*-linux-x64)"
dotnet publish "$repo/src/RiddleScenes" -c Release -r linux-x64 --self-contained -p:ProductBuild=true \
  -p:PublishReadyToRun=false -o "$work/jit" -nologo -v quiet >/dev/null
dotnet build "$repo/src/RiddleScenes" -c Release -nologo -v quiet >/dev/null

# One start: prints the milliseconds until the line appears in the log.
start_ms() {
  local data="$work/data-$RANDOM$RANDOM"
  local log="$data/logs/game.log"
  local t0 t1 pid
  t0=$(date +%s%N)
  "$@" --data-dir "$data" --quit-after 30 >/dev/null 2>&1 &
  pid=$!
  until grep -q "InstantiateLevel completed" "$log" 2>/dev/null; do
    kill -0 "$pid" 2>/dev/null || { echo "NaN"; return; }
    sleep 0.005
  done
  t1=$(date +%s%N)
  kill -TERM "$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true
  rm -rf "$data"
  echo $(( (t1 - t0) / 1000000 ))
}

stats() { sort -n | awk '{ a[NR] = $1 } END { printf "min %d, median %d, max %d ms", a[1], (NR % 2 ? a[(NR + 1) / 2] : (a[NR / 2] + a[NR / 2 + 1]) / 2), a[NR] }'; }

modes=(--headless)
[ -n "${DISPLAY:-}" ] && modes+=(windowed) || echo "no DISPLAY: windowed runs skipped" >&2
for mode in "${modes[@]}"; do
  flag=(); [ "$mode" = --headless ] && flag=(--headless)
  for build in release-r2r release-jit developer; do
    case "$build" in
      release-r2r) cmd=("$r2r/RiddleScenes") ;;
      release-jit) cmd=("$work/jit/RiddleScenes") ;;
      developer) cmd=(dotnet "$repo/src/RiddleScenes/bin/Release/net10.0/RiddleScenes.dll") ;;
    esac
    start_ms "${cmd[@]}" "${flag[@]}" >/dev/null # warm the file cache
    times=()
    for _ in $(seq "$runs"); do times+=("$(start_ms "${cmd[@]}" "${flag[@]}")"); done
    printf '%-9s %-12s %s (%d runs)\n' "${mode#--}" "$build" "$(printf '%s\n' "${times[@]}" | stats)" "$runs"
  done
done
