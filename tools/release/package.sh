#!/usr/bin/env bash
# Builds the release packages players download: one self-contained folder per platform with the executable,
# its libraries and content/, in the product build (no debug tools), precompiled (ReadyToRun) so the first
# level comes up fast, and an archive of each.
#
#   tools/release/package.sh [--out DIR] [--keep-build DIR] [RID ...]
#                                                      RIDs: linux-x64 win-x64 osx-arm64 (default: all three)
#
# Output: DIR/riddle-scenes-VERSION-RID/ and DIR/riddle-scenes-VERSION-RID.tar.gz (.zip for Windows);
# DIR defaults to dist/ in the repository. The linux-x64 folder is started once (--version, and a short
# headless run that must reach level 1) before its archive is made.
# --keep-build DIR keeps the compiler's intermediate files in DIR from one run to the next (a fresh temporary
# folder otherwise): the build's own up-to-date checks then redo only what changed since, and an unchanged
# tree is not compiled and precompiled again.
set -euo pipefail
repo="$(cd "$(dirname "$0")/../.." && pwd)"
out="$repo/dist"
keep=""
rids=()
while [ $# -gt 0 ]; do
  case "$1" in
    --out) out="$(mkdir -p "$2" && cd "$2" && pwd)"; shift 2 ;;
    --keep-build) keep="$(mkdir -p "$2" && cd "$2" && pwd)"; shift 2 ;;
    -h|--help) sed -n '2,14p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    linux-x64|win-x64|osx-arm64) rids+=("$1"); shift ;;
    *) echo "package.sh: unknown argument '$1'" >&2; exit 2 ;;
  esac
done
[ ${#rids[@]} -eq 0 ] && rids=(linux-x64 win-x64 osx-arm64)
if printf '%s\n' "${rids[@]}" | grep -qx win-x64 && ! command -v zip >/dev/null; then
  echo "package.sh: the win-x64 archive needs zip (apt-get install zip)" >&2
  exit 1
fi

version="$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$repo/src/RiddleScenes/RiddleScenes.csproj" | head -1)"
[ -n "$version" ] || { echo "package.sh: no <Version> in src/RiddleScenes/RiddleScenes.csproj" >&2; exit 1; }
name=riddle-scenes
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
mkdir -p "$out"
build="$work"
if [ -n "$keep" ]; then
  build="$keep"
  # Two runs sharing the kept files would overwrite each other's half-written outputs: the second waits.
  exec 9>"$keep/.lock"
  flock 9
fi
# A parallel gzip where there is one: the same .tar.gz format, made on every core.
gzip_tool=gzip
command -v pigz >/dev/null && gzip_tool=pigz
targz() { (cd "$out" && tar --use-compress-program="$gzip_tool" -cf "$1.tar.gz" "$1"); }

# The icon renders beside the first publish (each in an artifacts folder of its own, so their restores never
# share a file); whatever needs the icon waits for it.
echo "Rendering the icon from content/art/ui/logo_emblem.svg"
dotnet run --project "$repo/tools/release/IconRender" -c Release -v quiet --artifacts-path "$build/icon-artifacts" -- \
  "$repo/content/art/ui/logo_emblem.svg" "$work/icons" "$name" >"$work/icon.log" 2>&1 &
icon_pid=$!
icon_ready=false
wait_for_icon() {
  $icon_ready && return 0
  wait "$icon_pid" || { echo "package.sh: the icon did not render:" >&2; cat "$work/icon.log" >&2; exit 1; }
  icon_ready=true
}

for rid in "${rids[@]}"; do
  folder="$out/$name-$version-$rid"
  echo "Publishing $rid into $folder"
  rm -rf "$folder"
  extra=()
  if [ "$rid" = win-x64 ]; then
    wait_for_icon
    extra+=("-p:ApplicationIcon=$work/icons/$name.ico")
  fi
  dotnet publish "$repo/src/RiddleScenes" -c Release -r "$rid" --self-contained \
    -p:PublishReadyToRun=true -p:ProductBuild=true -p:DebugType=none "${extra[@]}" \
    --artifacts-path "$build/artifacts" -o "$folder" -nologo -v quiet
  # Native libraries bring their own debug symbols; players need none.
  find "$folder" -name "*.pdb" -delete
  grep -q '"EnableProductBuild": true' "$folder/content/resources/CommonSettingsData.json" \
    || { echo "package.sh: $rid is not a product build" >&2; exit 1; }
  case "$rid" in
    linux-x64)
      wait_for_icon
      mkdir -p "$folder/icons"
      cp -r "$work/icons/hicolor" "$folder/icons/"
      cp "$repo/tools/release/linux/$name.desktop" "$repo/tools/release/linux/install-desktop-entry.sh" \
         "$repo/tools/release/linux/uninstall-desktop-entry.sh" "$folder/"
      chmod +x "$folder/RiddleScenes" "$folder/install-desktop-entry.sh" "$folder/uninstall-desktop-entry.sh"
      echo "Checking the linux-x64 folder"
      "$folder/RiddleScenes" --version | grep -qx "RiddleScenes $version"
      check_data="$work/check-data"
      "$folder/RiddleScenes" --headless --quit-after 20 --data-dir "$check_data" >"$work/check.log" 2>&1 &
      pid=$!
      for _ in $(seq 200); do grep -q "InstantiateLevel completed" "$check_data/logs/game.log" 2>/dev/null && break; sleep 0.1; done
      kill "$pid" 2>/dev/null || true
      wait "$pid" 2>/dev/null || true
      grep -q "InstantiateLevel completed" "$check_data/logs/game.log" \
        || { echo "package.sh: the linux-x64 folder did not reach level 1:" >&2; tail -20 "$work/check.log" >&2; exit 1; }
      targz "$name-$version-$rid"
      ;;
    osx-arm64)
      chmod +x "$folder/RiddleScenes"
      targz "$name-$version-$rid"
      ;;
    win-x64)
      (cd "$out" && rm -f "$name-$version-$rid.zip" && zip -qr "$name-$version-$rid.zip" "$name-$version-$rid")
      ;;
  esac
done
wait_for_icon
echo "Packages in $out:"
ls -1 "$out" | grep -E "^$name-$version-.*\.(tar\.gz|zip)$" | sed 's/^/  /'
