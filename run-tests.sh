#!/usr/bin/env bash
# Builds everything and runs every test; window tests run under a virtual X server.
set -uo pipefail
cd "$(dirname "$0")"
bash tools/setup/ensure-packages.sh || exit 1
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
# One build before any test runs (tests that start builds of their own, like the release package, then never
# race the test projects' builds); the test assemblies and the content checks then run side by side on it.
if ! dotnet build RiddleScenes.sln -c Release -nologo -v q > "$work/build.log" 2>&1; then
  cat "$work/build.log"
  exit 1
fi
# Every shipped level must pass the level tool's checks, and the committed level, skeleton and UI documents
# must be what their generators write.
( rc=0
  dotnet run --no-build --project tools/LevelTool -c Release -- validate content || rc=1
  dotnet run --no-build --project tools/LevelGen -c Release -- --check || rc=1
  dotnet run --no-build --project tools/HudLayout -c Release -- --check || rc=1
  exit $rc ) > "$work/checks.log" 2>&1 &
validator=$!
# An assembly runs its tests one at a time (they share the engine's process-wide state), so its slow suites
# each get a test process of their own beside the solution's run: "project|namespace prefix|class part".
# The solution's run takes every test no group matches, so a test added anywhere still runs exactly once.
groups=(
  "tests/Game.Tests|RiddleScenes.Game.Tests.Crash.|"
  "tests/Game.Tests|RiddleScenes.Game.Tests.Hostile.|"
  "tests/Game.Tests|RiddleScenes.Game.Tests.EndToEnd.|"
  "tests/Game.Tests|RiddleScenes.Game.Tests.|WindowTests"
  "tests/LevelEditor.Tests|RiddleScenes.LevelEditor.Tests.|WindowTests"
)
rest=""
taken=""
for i in "${!groups[@]}"; do
  IFS='|' read -r project prefix part <<< "${groups[$i]}"
  mine="FullyQualifiedName~$prefix${part:+&FullyQualifiedName~$part}"
  not="(FullyQualifiedName!~$prefix${part:+|FullyQualifiedName!~$part})"
  # A group leaves out what an earlier group took.
  echo "$project|$mine$taken" > "$work/group$i"
  taken="$taken&$not"
done
rest="${taken#&}"
cat > "$work/run.sh" <<SCRIPT
cd "$PWD"
pids=()
for g in "$work"/group*; do
  IFS='|' read -r project filter < "\$g"
  dotnet test "\$project" -c Release --no-build -nologo --filter "\$filter" > "\$g.log" 2>&1 &
  pids+=(\$!)
done
dotnet test RiddleScenes.sln -c Release --no-build -nologo --filter "$rest" 2>&1 | tee "$work/solution.log"
status=\${PIPESTATUS[0]}
for p in "\${pids[@]}"; do wait "\$p" || status=1; done
exit \$status
SCRIPT
xvfb-run -a -s "-screen 0 1280x1024x24" bash "$work/run.sh"
status=$?
for g in "$work"/group*.log; do cat "$g"; done
if ! wait "$validator"; then status=1; fi
cat "$work/checks.log"
# One closing line over all test processes.
cat "$work"/solution.log "$work"/group*.log | awk '/(Passed|Failed)! +- Failed: /{
       gsub(",", ""); for (i = 1; i <= NF; i++) { if ($i == "Failed:") f += $(i+1); if ($i == "Passed:") p += $(i+1); if ($i == "Skipped:") s += $(i+1) } }
     END { printf "Tests: %d passed, %d failed, %d skipped\n", p, f, s }'
exit "$status"
