#!/usr/bin/env bash
# Draws the spellbook's pictures of the 21 spells as 256 x 256 PNGs with ImageMagick, one per action name
# (Sprites/Spells/<Name>.png, the name of the action without "Action_"). Each is a shape on a clear ground, so the
# book can also show it as a dark silhouette before the spell is discovered.
# Usage: tools/icons/draw-spell-icons.sh [content-folder]   (default: the content folder beside tools/)
set -euo pipefail
content="${1:-$(cd "$(dirname "$0")/../../content" && pwd)}"
im="${IMAGEMAGICK_CONVERT:-/usr/bin/convert}"
out="$content/Sprites/Spells"
mkdir -p "$out"

draw() { # draw NAME DRAW-ARGS...
  local name="$1"; shift
  "$im" -size 256x256 xc:none -strokewidth 0 "$@" -define png:exclude-chunks=date,time "$out/$name.png"
}

draw MagicPrison \
  -fill '#FFB34760' -draw 'circle 128,128 128,30' \
  -fill '#FFE08A' -draw 'circle 128,128 128,78' \
  -stroke '#C98A1E' -strokewidth 12 -fill none -draw 'ellipse 128,60 80,22 0,360' -draw 'ellipse 128,200 80,22 0,360' \
  -draw 'line 52,62 52,198' -draw 'line 90,40 90,220' -draw 'line 128,36 128,222' -draw 'line 166,40 166,220' -draw 'line 204,62 204,198'
draw Meteor \
  -fill '#FFB34780' -draw 'polygon 30,40 120,110 100,150' -draw 'polygon 70,16 150,100 130,120' \
  -fill '#FF6B2AC0' -draw 'polygon 50,56 140,120 110,150' -draw 'polygon 16,84 110,140 100,170' \
  -fill '#FFD166' -draw 'circle 150,150 150,78' \
  -fill '#7A3B1C' -draw 'circle 152,152 152,96' \
  -fill '#4E2410' -draw 'circle 135,140 135,125' -draw 'circle 172,170 172,160' -draw 'circle 168,128 168,120'
draw Golem \
  -fill '#6E645A' -draw 'roundrectangle 78,92 178,196 18,18' \
  -draw 'roundrectangle 40,100 80,186 14,14' -draw 'roundrectangle 176,100 216,186 14,14' \
  -draw 'roundrectangle 86,190 124,236 10,10' -draw 'roundrectangle 132,190 170,236 10,10' \
  -fill '#8A8074' -draw 'roundrectangle 96,30 160,94 16,16' \
  -fill '#5FD8FF' -draw 'rectangle 106,54 122,64' -draw 'rectangle 134,54 150,64' \
  -fill '#4E463E' -draw 'rectangle 96,130 160,140' -draw 'rectangle 110,150 146,160'
draw PoisonBall \
  -fill '#9B59D070' -draw 'circle 70,170 70,130' -draw 'circle 128,110 128,66' -draw 'circle 190,60 190,24' \
  -fill '#7ED957' -draw 'circle 70,170 70,140' -draw 'circle 128,110 128,78' -draw 'circle 190,60 190,34' \
  -fill '#C8F5A0' -draw 'circle 62,160 62,152' -draw 'circle 118,98 118,88' -draw 'circle 184,52 184,46' \
  -fill '#9B59D0' -draw 'circle 40,214 40,204' -draw 'circle 210,120 210,112'
draw FireWind \
  -fill none -strokewidth 18 -stroke '#FF5A1F' -draw 'arc 28,28 228,228 200,470' \
  -stroke '#FFA43A' -strokewidth 16 -draw 'arc 60,60 196,196 20,300' \
  -stroke '#FFD166' -strokewidth 14 -draw 'arc 92,92 164,164 160,440' \
  -stroke none -fill '#FFF1B8' -draw 'circle 128,128 128,116'
draw Shockwave \
  -fill none -stroke '#FFD23F' -strokewidth 12 -draw 'circle 128,128 128,20' \
  -stroke '#E8B04A' -strokewidth 10 -draw 'circle 128,128 128,52' \
  -stroke '#A0703F' -strokewidth 10 -draw 'circle 128,128 128,84' \
  -stroke none -fill '#FFF3A0' -draw 'polygon 128,92 140,118 166,116 146,134 156,160 128,146 100,160 110,134 90,116 116,118'
draw Tornado \
  -fill '#C8E4F0' -draw 'ellipse 128,40 96,22 0,360' \
  -fill '#A8D4EA' -draw 'ellipse 124,84 76,18 0,360' \
  -fill '#8CC4E2' -draw 'ellipse 132,124 58,16 0,360' \
  -fill '#74B2D6' -draw 'ellipse 122,160 42,14 0,360' \
  -fill '#5E9FCA' -draw 'ellipse 132,192 28,12 0,360' \
  -fill '#4A8CBE' -draw 'ellipse 126,220 16,10 0,360' \
  -fill '#FFD23F' -draw 'polygon 196,80 214,80 204,104 220,104 190,142 198,114 184,114'
draw PoisonStorm \
  -fill '#6A3D8A' -draw 'circle 86,108 86,62' -draw 'circle 150,92 150,40' -draw 'circle 196,122 196,86' -draw 'roundrectangle 50,110 226,160 24,24' \
  -fill '#8E5BB8' -draw 'circle 140,100 140,62' \
  -fill '#7ED957' -draw 'ellipse 80,196 10,16 0,360' -draw 'ellipse 128,214 10,16 0,360' -draw 'ellipse 176,196 10,16 0,360' \
  -fill '#FFD23F' -draw 'polygon 118,150 142,150 130,176 148,176 112,224 122,186 104,186'
draw Storm \
  -fill '#5A6478' -draw 'circle 84,96 84,54' -draw 'circle 146,80 146,30' -draw 'circle 196,108 196,74' -draw 'roundrectangle 44,96 230,148 24,24' \
  -fill '#7A8498' -draw 'circle 140,88 140,52' \
  -fill '#FFD23F' -draw 'polygon 120,138 158,138 140,176 168,176 104,246 124,190 98,190'
draw IceSpikes \
  -fill '#2F6F9A' -draw 'rectangle 20,206 236,222' \
  -fill '#7FD6FF' -draw 'polygon 28,210 52,100 76,210' -draw 'polygon 70,210 100,60 130,210' -draw 'polygon 124,210 156,34 188,210' -draw 'polygon 180,210 206,110 232,210' \
  -fill '#D8F4FF' -draw 'polygon 92,120 100,60 108,120' -draw 'polygon 148,96 156,34 164,96' -draw 'polygon 46,150 52,100 58,150' -draw 'polygon 200,150 206,110 212,150'
draw Gravity \
  -fill '#3A2450' -draw 'circle 128,128 128,16' \
  -fill '#5A3A7A' -draw 'circle 128,128 128,44' \
  -fill '#7E55A8' -draw 'circle 128,128 128,72' \
  -fill '#1A0E28' -draw 'circle 128,128 128,100' \
  -fill '#C9A8FF' -draw 'polygon 116,40 140,40 140,74 156,74 128,104 100,74 116,74' \
  -draw 'polygon 116,216 140,216 140,182 156,182 128,152 100,182 116,182'
draw QuickSand \
  -fill '#C9A064' -draw 'ellipse 128,170 112,56 0,360' \
  -fill '#A77F48' -draw 'ellipse 128,170 80,38 0,360' \
  -fill '#7E5A2E' -draw 'ellipse 128,170 46,20 0,360' \
  -fill '#C0392B' -draw 'roundrectangle 110,86 146,170 12,12' -draw 'circle 128,70 128,50' \
  -fill '#E8C58A' -draw 'ellipse 128,168 30,10 0,360'
draw PoisonSpikes \
  -fill '#4B2A66' -draw 'ellipse 128,214 104,18 0,360' \
  -fill '#9B59D0' -draw 'polygon 40,212 66,120 92,212' -draw 'polygon 164,212 190,110 216,212' \
  -fill '#7ED957' -draw 'polygon 88,212 128,30 168,212' \
  -fill '#C8F5A0' -draw 'polygon 118,120 128,30 138,120' \
  -fill '#D8B4F8' -draw 'polygon 60,150 66,120 72,150' -draw 'polygon 184,140 190,110 196,140'
draw WindGeyser \
  -fill '#5FDDB8A0' -draw 'polygon 80,236 176,236 220,40 36,40' \
  -fill '#9FF0DA' -draw 'polygon 104,236 152,236 180,70 76,70' \
  -fill '#E8FFF8' -draw 'polygon 118,236 138,236 150,100 106,100' \
  -stroke white -strokewidth 8 -fill none -draw 'line 128,20 128,76' -draw 'line 104,34 152,62' -draw 'line 104,62 152,34'
draw PoisonWind \
  -fill none -stroke '#7ED957' -strokewidth 16 -draw 'bezier 20,80 80,40 140,120 236,70' \
  -stroke '#9B59D0' -strokewidth 16 -draw 'bezier 20,140 90,100 150,180 236,130' \
  -stroke '#7ED957' -strokewidth 16 -draw 'bezier 20,200 80,160 140,240 236,190' \
  -stroke none -fill '#C8F5A0' -draw 'circle 200,96 200,86' -draw 'circle 60,170 60,160'
draw FireLaser \
  -fill '#FF5A1F60' -draw 'polygon 24,220 60,250 236,60 196,24' \
  -fill '#FF8A3D' -draw 'polygon 36,222 52,238 232,58 214,42' \
  -fill '#FFE08A' -draw 'polygon 44,226 50,232 228,56 222,50' \
  -fill '#FFD166' -draw 'circle 214,44 214,18' -fill '#FFF6D8' -draw 'circle 214,44 214,32'
draw ElecLaser \
  -fill none -stroke '#FFD23F60' -strokewidth 30 -draw 'polyline 24,228 80,170 64,150 130,100 114,80 232,28' \
  -stroke '#FFD23F' -strokewidth 14 -draw 'polyline 24,228 80,170 64,150 130,100 114,80 232,28' \
  -stroke '#FFFBE0' -strokewidth 5 -draw 'polyline 24,228 80,170 64,150 130,100 114,80 232,28' \
  -stroke none -fill '#FFF6B0' -draw 'circle 228,30 228,12'
draw Rock \
  -fill none -stroke '#C9B8A0' -strokewidth 10 -draw 'line 16,100 66,100' -draw 'line 8,140 56,140' -draw 'line 20,180 66,180' \
  -stroke none -fill '#7A6652' -draw 'circle 150,140 150,52' \
  -fill '#96826C' -draw 'circle 136,124 136,70' \
  -fill none -stroke '#4E4034' -strokewidth 7 -draw 'polyline 120,90 142,126 130,156 160,186' -draw 'line 142,126 184,120'
draw IceBarrier \
  -fill '#2F6F9A' -draw 'rectangle 16,220 240,232' \
  -fill '#7FD6FF' -draw 'roundrectangle 20,150 84,218 6,6' -draw 'roundrectangle 96,150 160,218 6,6' -draw 'roundrectangle 172,150 236,218 6,6' \
  -draw 'roundrectangle 56,80 120,146 6,6' -draw 'roundrectangle 132,80 196,146 6,6' -draw 'roundrectangle 94,14 158,76 6,6' \
  -fill '#D8F4FF' -draw 'rectangle 30,160 44,200' -draw 'rectangle 106,160 120,200' -draw 'rectangle 182,160 196,200' -draw 'rectangle 66,90 80,128' -draw 'rectangle 142,90 156,128' -draw 'rectangle 104,24 118,60'
draw Slow \
  -fill '#9B59D050' -draw 'circle 128,128 128,12' \
  -fill '#D8B4F8' -draw 'rectangle 64,30 192,48' -draw 'rectangle 64,208 192,226' \
  -fill '#9B59D0' -draw 'polygon 76,48 180,48 136,128 180,208 76,208 120,128' \
  -fill '#F2E4FF' -draw 'polygon 96,60 160,60 128,104' -draw 'polygon 128,160 164,200 92,200'
draw AirSlash \
  -fill '#5FDDB8' -draw 'path "M 24,206 Q 170,200 186,36 Q 110,150 24,206 Z"' \
  -fill '#9FF0DA' -draw 'path "M 84,236 Q 236,220 232,90 Q 170,190 84,236 Z"' \
  -fill '#E8FFF8' -draw 'path "M 16,140 Q 130,130 128,20 Q 80,110 16,140 Z"'
