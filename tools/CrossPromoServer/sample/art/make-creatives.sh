#!/usr/bin/env bash
# Renders the sample creatives from the SVG sources beside this script (needs rsvg-convert; ffmpeg for the clip).
set -euo pipefail
cd "$(dirname "$0")"
out=../creatives
mkdir -p "$out"
for name in lantern_isle_wide lantern_isle_icon cloud_garden_wide cloud_garden_icon tiny_tailor_icon; do
  rsvg-convert -o "$out/$name.png" "$name.svg"
done
tmp="$(mktemp -d)"
trap 'rm -rf "$tmp"' EXIT
rsvg-convert -o "$tmp/back.png" marble_mill_back.svg
rsvg-convert -o "$tmp/marble.png" marble.svg
if command -v ffmpeg >/dev/null; then
  # Four seconds: the marble rolls down the upper ramp, then back along the lower one.
  ffmpeg -y -loglevel error -loop 1 -framerate 30 -i "$tmp/back.png" -loop 1 -framerate 30 -i "$tmp/marble.png" \
    -filter_complex "[0][1]overlay=x='if(lt(t,2), t*150-20, 300-(t-2)*150+170)':y='if(lt(t,2), 56+t*20, 152-(t-2)*18)'" \
    -t 4 -r 30 -c:v libx264 -pix_fmt yuv420p -movflags +faststart "$out/marble_mill_wide.mp4"
else
  echo "ffmpeg not found: the video creative was not made" >&2
fi
