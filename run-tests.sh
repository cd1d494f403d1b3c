#!/usr/bin/env bash
# Builds everything and runs every test; window tests run under a virtual X server.
set -uo pipefail
cd "$(dirname "$0")"
bash tools/setup/ensure-packages.sh || exit 1
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
# One build before any test runs (tests that start builds of their own, like the release package, then never
# race the test projects' builds); the test assemblies and the content checks then run side by side on it.
# A package restore costs seconds even when it finds nothing to do, so it is left out while no project,
# package or solution file is newer than the last one; should the build still fail, it runs again with one.
stamp=obj/restored.stamp
build() { dotnet build RiddleScenes.sln -c Release -nologo -v q "$@" > "$work/build.log" 2>&1; }
changed="$(find . \( -name .git -o -name bin -o -name obj -o -name content \) -prune -o \
  \( -name '*.csproj' -o -name '*.props' -o -name '*.targets' -o -name '*.sln' -o -iname nuget.config -o -name global.json \) \
  -newer "$stamp" -print -quit 2>/dev/null || echo none)"
if ! { [ -f "$stamp" ] && [ -z "$changed" ] && build --no-restore; }; then
  touch "$work/started"
  if ! build; then
    cat "$work/build.log"
    exit 1
  fi
  mkdir -p obj && touch -r "$work/started" "$stamp"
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
# each get a test process of their own beside the solution's run: "project|namespace prefix|part", the prefix
# within the project's own namespace, the part a piece of the class name (or "Class.Test" for one slow test).
# The solution's run takes every test no group matches, so a test added anywhere still runs, and exactly once.
groups=(
  "tests/Game.Tests|RiddleScenes.Game.Tests.Crash.|"
  "tests/Game.Tests|RiddleScenes.Game.Tests.Hostile.|"
  "tests/Game.Tests|RiddleScenes.Game.Tests.EndToEnd.|"
  "tests/Game.Tests|RiddleScenes.Game.Tests.Ads.|WindowTests"
  "tests/Game.Tests|RiddleScenes.Game.Tests.|WindowTests"
  "tests/LevelEditor.Tests|RiddleScenes.LevelEditor.Tests.|EditorWindowTests.EveryShippedLevel"
  "tests/LevelEditor.Tests|RiddleScenes.LevelEditor.Tests.|WindowTests"
)
taken=""
for i in "${!groups[@]}"; do
  IFS='|' read -r project prefix part <<< "${groups[$i]}"
  # A group leaves out what an earlier group took.
  echo "$project|FullyQualifiedName~$prefix${part:+&FullyQualifiedName~$part}$taken" > "$work/group$i.filter"
  taken="$taken&(FullyQualifiedName!~$prefix${part:+|FullyQualifiedName!~$part})"
done
echo "RiddleScenes.sln|${taken#&}" > "$work/solution.filter"
# Each test process gets a virtual display of its own, so real input one test sends to its window never lands
# on a window of another process. The solution's run is shown as it goes, the groups after.
cat > "$work/run.sh" <<'SCRIPT'
on_own_display() {
  local number="$1/display"
  shift
  Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp 3>"$number" 2>/dev/null &
  local server=$!
  for _ in $(seq 200); do [ -s "$number" ] || ! kill -0 "$server" 2>/dev/null && break; sleep 0.05; done
  if [ ! -s "$number" ]; then echo "run-tests.sh: Xvfb did not start" >&2; kill "$server" 2>/dev/null; return 1; fi
  DISPLAY=":$(head -1 "$number")" "$@"
  local rc=$?
  kill "$server" 2>/dev/null
  wait "$server" 2>/dev/null
  return $rc
}
pids=()
for g in "$1"/group*.filter; do
  IFS='|' read -r project filter < "$g"
  mkdir -p "${g%.filter}"
  on_own_display "${g%.filter}" dotnet test "$project" -c Release --no-build -nologo --filter "$filter" > "${g%.filter}.log" 2>&1 &
  pids+=($!)
done
IFS='|' read -r solution filter < "$1/solution.filter"
mkdir -p "$1/solution"
on_own_display "$1/solution" dotnet test "$solution" -c Release --no-build -nologo --filter "$filter" 2>&1 | tee "$1/solution.log"
status=${PIPESTATUS[0]}
for p in "${pids[@]}"; do wait "$p" || status=1; done
exit $status
SCRIPT
bash "$work/run.sh" "$work"
status=$?
cat "$work"/group*.log
if ! wait "$validator"; then status=1; fi
cat "$work/checks.log"
# One closing line over all test processes.
cat "$work"/solution.log "$work"/group*.log | awk '/(Passed|Failed)! +- Failed: /{
       gsub(",", ""); for (i = 1; i <= NF; i++) { if ($i == "Failed:") f += $(i+1); if ($i == "Passed:") p += $(i+1); if ($i == "Skipped:") s += $(i+1) } }
     END { printf "Tests: %d passed, %d failed, %d skipped\n", p, f, s }'
exit "$status"
