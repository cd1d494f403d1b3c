#!/usr/bin/env bash
# Cold start of what players get: builds the release folder (tools/release/package.sh, linux-x64) into a
# temporary directory and runs bench/ColdStart with it, so the release folder, the developer build and the
# peer (a bare Raylib-cs window) are timed in the same rounds.
#
#   xvfb-run -a -s "-screen 0 1280x1024x24" bench/ColdStart/release.sh [runs=5]
set -euo pipefail
repo="$(cd "$(dirname "$0")/../.." && pwd)"
runs="${1:-5}"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
echo "Building the release folder (tools/release/package.sh linux-x64)" >&2
bash "$repo/tools/release/package.sh" --out "$work/dist" linux-x64 >/dev/null
folder="$(ls -d "$work"/dist/riddle-scenes-*-linux-x64)"
dotnet run -c Release --project "$repo/bench/ColdStart" -- "$runs" --release "$folder"
