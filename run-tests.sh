#!/usr/bin/env bash
# Builds everything and runs every test; window tests run under a virtual X server.
set -uo pipefail
cd "$(dirname "$0")"
bash tools/setup/ensure-packages.sh || exit 1
log="$(mktemp)"
# Build once before any test runs: tests that start builds of their own (the release package) then never
# race the test projects' builds for the same files.
if ! dotnet build RiddleScenes.sln -c Release -nologo -v q >"$log" 2>&1; then
  cat "$log"; echo "Build failed"; rm -f "$log"; exit 1
fi
xvfb-run -a -s "-screen 0 1280x1024x24" \
  dotnet test RiddleScenes.sln -c Release --no-build -nologo 2>&1 | tee "$log"
status=${PIPESTATUS[0]}
# Every shipped level must pass the level tool's checks.
if ! dotnet run --project tools/LevelTool -c Release -- validate content; then status=1; fi
# The committed level, skeleton and UI documents must be what their generators write.
if ! dotnet run --project tools/LevelGen -c Release -- --check; then status=1; fi
if ! dotnet run --project tools/HudLayout -c Release -- --check; then status=1; fi
# One closing line over all test assemblies.
awk '/(Passed|Failed)! +- Failed: /{
       gsub(",", ""); for (i = 1; i <= NF; i++) { if ($i == "Failed:") f += $(i+1); if ($i == "Passed:") p += $(i+1); if ($i == "Skipped:") s += $(i+1) } }
     END { printf "Tests: %d passed, %d failed, %d skipped\n", p, f, s }' "$log"
rm -f "$log"
exit "$status"
