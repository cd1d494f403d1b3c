#!/usr/bin/env bash
# Builds everything and runs every test; window tests run under a virtual X server.
set -uo pipefail
cd "$(dirname "$0")"
bash tools/setup/ensure-packages.sh || exit 1
log="$(mktemp)"
checks="$(mktemp)"
# One build before any test runs (tests that start builds of their own, like the release package, then never
# race the test projects' builds); the test assemblies and the content checks then run side by side on it.
if ! dotnet build RiddleScenes.sln -c Release -nologo -v q > "$log" 2>&1; then
  cat "$log"
  rm -f "$log" "$checks"
  exit 1
fi
# Every shipped level must pass the level tool's checks, and the committed level, skeleton and UI documents
# must be what their generators write.
( rc=0
  dotnet run --no-build --project tools/LevelTool -c Release -- validate content || rc=1
  dotnet run --no-build --project tools/LevelGen -c Release -- --check || rc=1
  dotnet run --no-build --project tools/HudLayout -c Release -- --check || rc=1
  exit $rc ) > "$checks" 2>&1 &
validator=$!
xvfb-run -a -s "-screen 0 1280x1024x24" \
  dotnet test RiddleScenes.sln -c Release --no-build -nologo 2>&1 | tee "$log"
status=${PIPESTATUS[0]}
if ! wait "$validator"; then status=1; fi
cat "$checks"
# One closing line over all test assemblies.
awk '/(Passed|Failed)! +- Failed: /{
       gsub(",", ""); for (i = 1; i <= NF; i++) { if ($i == "Failed:") f += $(i+1); if ($i == "Passed:") p += $(i+1); if ($i == "Skipped:") s += $(i+1) } }
     END { printf "Tests: %d passed, %d failed, %d skipped\n", p, f, s }' "$log"
rm -f "$log" "$checks"
exit "$status"
