#!/usr/bin/env bash
# Draws the particle pictures of the effects as 64 x 64 PNGs with ImageMagick: white shapes whose alpha is the
# shape (particles tint them with their own colour): flame, spark, smoke, frost, poison mist and dust. Noise comes
# from fixed seeds and the files carry no dates, so a rerun writes the same bytes.
# Usage: tools/icons/draw-particles.sh [content-folder]   (default: the content folder beside tools/)
set -euo pipefail
content="${1:-$(cd "$(dirname "$0")/../../content" && pwd)}"
im="${IMAGEMAGICK_CONVERT:-/usr/bin/convert}"
out="$content/Sprites/Particles"
mkdir -p "$out"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

# save ALPHA-PNG FILE: a white picture with the given grey picture as its alpha.
save() {
  "$im" -size 64x64 xc:white "$1" -alpha off -compose CopyOpacity -composite \
    -strip -define png:exclude-chunks=date,time,tIME "$2"
}

# A soft round falloff, 1 in the middle and 0 at the rim.
"$im" -size 64x64 radial-gradient:white-black -level 0%,100% "$work/round.png"

# Flame: a tongue, wide and bright at the bottom, thin at the top, with a licked edge.
"$im" -size 64x64 xc:black -fill white -draw 'ellipse 32,40 15,20 0,360' -draw 'polygon 18,40 46,40 34,4' \
  -blur 0x4 "$work/tongue.png"
"$im" -seed 11 -size 64x64 plasma:fractal -colorspace gray -blur 0x2 -level 25%,85% +level 55%,100% "$work/lick.png"
"$im" "$work/tongue.png" "$work/lick.png" -compose Multiply -composite -level 0%,75% "$work/flame.png"
save "$work/flame.png" "$out/Flame.png"

# Spark: a hot point with four thin rays.
"$im" -size 64x64 xc:black -fill white -draw 'circle 32,32 32,27' \
  -stroke white -strokewidth 2 -draw 'line 32,4 32,60' -draw 'line 4,32 60,32' \
  -strokewidth 1 -draw 'line 14,14 50,50' -draw 'line 14,50 50,14' -blur 0x1.6 -level 0%,60% "$work/spark.png"
save "$work/spark.png" "$out/Spark.png"

# Smoke: a lumpy, soft puff.
"$im" -seed 23 -size 64x64 plasma:fractal -colorspace gray -blur 0x3 -level 20%,80% "$work/lumps.png"
"$im" "$work/round.png" "$work/lumps.png" -compose Multiply -composite -level 0%,55% "$work/smoke.png"
save "$work/smoke.png" "$out/Smoke.png"

# Frost: a six-armed crystal with side twigs over a faint glow.
"$im" -size 64x64 xc:black -stroke white -strokewidth 3 \
  -draw 'line 32,4 32,60' -draw 'line 8,18 56,46' -draw 'line 8,46 56,18' -strokewidth 2 \
  -draw 'line 32,14 25,8' -draw 'line 32,14 39,8' -draw 'line 32,50 25,56' -draw 'line 32,50 39,56' \
  -draw 'line 16,23 9,27' -draw 'line 16,23 15,15' -draw 'line 48,41 55,37' -draw 'line 48,41 49,49' \
  -draw 'line 16,41 9,37' -draw 'line 16,41 15,49' -draw 'line 48,23 55,27' -draw 'line 48,23 49,15' \
  -blur 0x0.8 "$work/crystal.png"
"$im" "$work/round.png" -level 0%,300% -evaluate multiply 0.45 "$work/halo.png"
"$im" "$work/crystal.png" "$work/halo.png" -compose Lighten -composite "$work/frost.png"
save "$work/frost.png" "$out/Frost.png"

# Poison mist: a wide, thin, swirling cloud with a few bubbles.
"$im" -seed 37 -size 64x64 plasma:fractal -colorspace gray -blur 0x5 -level 30%,70% -swirl 120 +level 35%,100% "$work/swirl.png"
"$im" "$work/round.png" -level 0%,70% "$work/wide.png"
"$im" "$work/wide.png" "$work/swirl.png" -compose Multiply -composite -evaluate multiply 0.85 \
  -fill white -draw 'circle 22,26 22,23' -draw 'circle 41,38 41,36' -draw 'circle 35,20 35,18' -blur 0x0.7 "$work/mist.png"
save "$work/mist.png" "$out/Mist.png"

# Dust: a cluster of grains of a few sizes.
"$im" -size 64x64 xc:black -fill white \
  -draw 'circle 30,30 30,25' -draw 'circle 44,24 44,21' -draw 'circle 22,42 22,39' -draw 'circle 40,44 40,40' \
  -draw 'circle 18,22 18,20' -draw 'circle 50,38 50,36' -draw 'circle 32,50 32,48' -draw 'circle 36,14 36,12' \
  -blur 0x1.2 "$work/grains.png"
"$im" "$work/grains.png" "$work/round.png" -compose Multiply -composite -level 0%,60% "$work/dust.png"
save "$work/dust.png" "$out/Dust.png"
