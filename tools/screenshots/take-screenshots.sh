#!/usr/bin/env bash
# Takes the pictures in docs/screenshots: one level of each biome at low and high graphics quality, and a cast of
# each spell family (blast, beam, control, poison, golem) at high. Each picture is a windowed run of the real game
# on a fresh save (the level chosen through the save, pause-in-background off), driven by scripted keys, saved with
# --screenshot (which, with --frames, steps a fixed 1/60 s a frame, so a rerun shows the same moments) and shrunk to
# half size with ImageMagick. Without a display it runs itself under xvfb-run.
# Usage: tools/screenshots/take-screenshots.sh [output-folder]   (default: docs/screenshots)
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
out="${1:-$root/docs/screenshots}"
if [ -z "${DISPLAY:-}" ]; then
  exec xvfb-run -a -s "-screen 0 1280x1400x24" "$0" "$out"
fi
im="${IMAGEMAGICK_CONVERT:-/usr/bin/convert}"
mkdir -p "$out"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
dotnet build "$root/src/Elemancer.Desktop" -c Release -v quiet -nologo >/dev/null
game="$root/src/Elemancer.Desktop/bin/Release/net10.0/Elemancer.Desktop"

# shoot NAME QUALITY LEVEL FRAMES [KEY@FRAME...]: plays LEVEL (declining the bonus offer once its button shows, then
# Enter at frame 136) and keeps frame FRAMES.
shoot() {
  local name="$1" quality="$2" level="$3" frames="$4"; shift 4
  local save="$work/$name"
  mkdir -p "$save"
  printf '{"version":1,"ints":{"LEVEL1":%s,"PAUSEONFOCUSLOSS1":0},"floats":{},"strings":{}}' "$level" > "$save/prefs.json"
  local keys=(--press bNo@130 --key Enter@136)
  for key in "$@"; do keys+=(--key "$key"); done
  ELEMANCER_STATE_DIR="$save" "$game" --windowed 540x1160 --mute --graphics "$quality" --data-dir "$save" \
    --frames "$frames" "${keys[@]}" --screenshot "$save/shot.png" >/dev/null
  "$im" "$save/shot.png" -resize 50% -strip -define png:exclude-chunks=date,time,tIME "$out/$name.png"
  echo "$out/$name.png"
}

# One level per biome, just after it starts.
for quality in low high; do
  shoot "adventure-$quality" "$quality" 1 180
  shoot "knight-$quality" "$quality" 4 180
  shoot "samurai-$quality" "$quality" 10 180
  shoot "pirate-$quality" "$quality" 9 180
  shoot "viking-$quality" "$quality" 13 180
  shoot "demon-$quality" "$quality" 14 180
done

# A cast of each spell family at high, on pirate levels (every element needed is open there), each picture a moment
# after the spell lands. Elements: 1 fire, 2 lightning, 3 earth, 4 ice, 5 poison; a spell lands 1.5 s after its
# second element.
shoot spell-blast high 11 340 1@140 3@146
shoot spell-beam high 11 310 1@140 1@146
shoot spell-control high 11 335 1@140 2@146
shoot spell-poison high 11 330 1@140 5@146
shoot spell-golem high 9 380 1@140 4@146
