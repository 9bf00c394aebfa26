#!/usr/bin/env bash
# Draws the bonus, skill and skin icons of the interface as 256 x 256 PNGs, the language flags, and the six element symbols as 128 x 128
# PNGs (drawn at 256 and scaled down, white with a soft dark edge, to sit on their coloured buttons), with ImageMagick.
# Usage: tools/icons/draw-icons.sh [content-folder]   (default: the content folder beside tools/)
set -euo pipefail
content="${1:-$(cd "$(dirname "$0")/../../content" && pwd)}"
im="${IMAGEMAGICK_CONVERT:-/usr/bin/convert}"
bonuses="$content/Sprites/Bonuses"
skins="$content/Sprites/Skins"
elements="$content/Sprites/Elements"
mkdir -p "$bonuses" "$skins" "$elements"

draw() { # draw FILE DRAW-ARGS...
  local file="$1"; shift
  "$im" -size 256x256 xc:none -strokewidth 0 "$@" -define png:exclude-chunks=date,time "$file"
}

# Bonuses and skills
draw "$bonuses/Meteor.png" \
  -fill '#FFB34780' -draw 'polygon 40,40 120,110 100,150 ' -draw 'polygon 70,20 150,100 130,120' \
  -fill '#FF6B2AC0' -draw 'polygon 60,50 140,120 110,150' -draw 'polygon 20,80 110,140 100,170' \
  -fill '#FFD166' -draw 'circle 150,150 150,80' \
  -fill '#7A3B1C' -draw 'circle 152,152 152,96' \
  -fill '#4E2410' -draw 'circle 135,140 135,125' -draw 'circle 172,170 172,160' -draw 'circle 168,128 168,120'
draw "$bonuses/IceBall.png" \
  -fill '#BFF4FF60' -draw 'circle 128,128 128,14' \
  -fill '#5FC8F2' -draw 'circle 128,128 128,30' \
  -fill '#9FE8FF' -draw 'circle 118,118 118,46' \
  -stroke white -strokewidth 10 -fill none \
  -draw 'line 128,60 128,196' -draw 'line 69,94 187,162' -draw 'line 69,162 187,94' \
  -strokewidth 7 -draw 'line 110,72 128,88' -draw 'line 146,72 128,88' -draw 'line 110,184 128,168' -draw 'line 146,184 128,168'
draw "$bonuses/EdoTensei.png" \
  -fill '#4C7A3A' -draw 'ellipse 128,214 100,26 0,360' \
  -fill '#8D93A0' -draw 'roundrectangle 70,70 186,214 40,40' -draw 'rectangle 70,120 186,214' \
  -fill '#6B7180' -draw 'rectangle 70,196 186,214' \
  -fill '#3D4250' -draw 'rectangle 120,92 136,170' -draw 'rectangle 98,112 158,128' \
  -fill '#E8E0C8' -draw 'roundrectangle 176,150 196,206 8,8' -draw 'circle 186,146 186,132' \
  -draw 'roundrectangle 168,126 176,146 3,3' -draw 'roundrectangle 180,118 188,138 3,3' -draw 'roundrectangle 192,122 200,142 3,3'
draw "$bonuses/Dog.png" \
  -fill '#6B4226' -draw 'ellipse 70,104 26,58 -20,360' -draw 'ellipse 186,104 26,58 0,360' \
  -fill '#C98B4E' -draw 'circle 128,130 128,56' \
  -fill '#F1D3A8' -draw 'ellipse 128,170 46,36 0,360' \
  -fill '#1B1410' -draw 'circle 102,118 102,106' -draw 'circle 154,118 154,106' -draw 'ellipse 128,156 18,12 0,360' \
  -fill '#E85A6B' -draw 'ellipse 128,192 12,16 0,360'
draw "$bonuses/Bear.png" \
  -fill '#5A3A22' -draw 'circle 70,70 70,36' -draw 'circle 186,70 186,36' \
  -fill '#C98B60' -draw 'circle 70,70 70,52' -draw 'circle 186,70 186,52' \
  -fill '#7A4E2D' -draw 'circle 128,136 128,52' \
  -fill '#D9B48A' -draw 'ellipse 128,168 44,34 0,360' \
  -fill '#1B1410' -draw 'circle 100,122 100,110' -draw 'circle 156,122 156,110' -draw 'ellipse 128,152 20,13 0,360'
draw "$bonuses/TNTurkey.png" \
  -fill '#C0392B' -draw 'ellipse 128,120 96,80 180,360' \
  -fill '#E67E22' -draw 'ellipse 128,124 78,64 180,360' \
  -fill '#F1C40F' -draw 'ellipse 128,128 58,48 180,360' \
  -fill '#7A4A2A' -draw 'ellipse 128,160 52,58 0,360' \
  -fill '#A0683C' -draw 'circle 128,98 128,74' \
  -fill '#F39C12' -draw 'polygon 122,104 134,104 128,118' \
  -fill '#D7263D' -draw 'ellipse 136,118 6,14 0,360' \
  -fill '#1B1410' -draw 'circle 120,92 120,87' \
  -fill '#D7263D' -draw 'roundrectangle 150,170 214,196 4,4' \
  -fill '#F5F5F5' -draw 'rectangle 174,170 190,196' \
  -stroke '#3D3D3D' -strokewidth 4 -fill none -draw 'bezier 214,183 226,170 222,156 232,148' \
  -stroke none -fill '#FFD166' -draw 'circle 234,146 234,138'
draw "$bonuses/MonkeyGang.png" \
  -fill '#7A4E2D' -draw 'circle 56,120 56,90' -draw 'circle 200,120 200,90' \
  -fill '#E7B98C' -draw 'circle 56,120 56,104' -draw 'circle 200,120 200,104' \
  -fill '#7A4E2D' -draw 'circle 128,124 128,48' \
  -fill '#E7B98C' -draw 'circle 106,116 106,84' -draw 'circle 150,116 150,84' -draw 'ellipse 128,162 50,34 0,360' \
  -fill '#1B1410' -draw 'circle 108,114 108,104' -draw 'circle 148,114 148,104' \
  -draw 'circle 120,150 120,146' -draw 'circle 136,150 136,146' \
  -stroke '#1B1410' -strokewidth 5 -fill none -draw 'arc 104,158 152,182 20,160'
draw "$bonuses/Gift.png" \
  -fill '#D7263D' -draw 'rectangle 56,110 200,220' \
  -fill '#B01E32' -draw 'rectangle 46,84 210,116' \
  -fill '#FFD166' -draw 'rectangle 116,84 140,220' \
  -draw 'ellipse 104,76 28,18 0,360' -draw 'ellipse 152,76 28,18 0,360' \
  -fill '#D7263D' -draw 'ellipse 104,76 12,8 0,360' -draw 'ellipse 152,76 12,8 0,360'
draw "$bonuses/Chains.png" \
  -fill none -stroke '#5E6472' -strokewidth 22 \
  -draw 'roundrectangle 30,92 140,164 36,36' -draw 'roundrectangle 116,92 226,164 36,36' \
  -stroke '#B8BEC8' -strokewidth 10 \
  -draw 'roundrectangle 30,92 140,164 36,36' -draw 'roundrectangle 116,92 226,164 36,36'

# Skins: the caster from the front, in each skin's hat, robe and staff
skin() { # skin NAME HAT HAT-BAND ROBE TRIM FACE BEARD STAFF ORB
  local name="$1" hat="$2" band="$3" robe="$4" trim="$5" face="$6" beard="$7" staff="$8" orb="$9"
  draw "$skins/$name.png" \
    -fill "$staff" -draw 'roundrectangle 194,52 206,246 5,5' \
    -fill "${orb}60" -draw 'circle 200,46 200,16' \
    -fill "$orb" -draw 'circle 200,46 200,28' \
    -fill "$robe" -draw 'polygon 58,250 198,250 166,138 90,138' \
    -fill "$trim" -draw 'polygon 58,250 198,250 194,236 62,236' -draw 'rectangle 122,140 134,238' \
    -fill "$face" -draw 'circle 128,118 128,88' -draw 'circle 184,176 184,164' -draw 'circle 72,176 72,164' \
    -fill "$robe" -draw 'polygon 96,146 70,182 84,186 110,150' -draw 'polygon 160,146 186,182 172,186 146,150' \
    -fill "$beard" -draw 'polygon 102,124 154,124 128,184' \
    -fill '#1B1410' -draw 'circle 116,112 116,107' -draw 'circle 140,112 140,107' \
    -fill "$hat" -draw 'ellipse 128,92 66,14 0,360' -draw 'polygon 88,92 168,92 150,8 ' \
    -fill "$band" -draw 'polygon 92,90 164,90 160,74 96,74'
}
skin Apprentice  '#3B2F7A' '#FFD166' '#3B2F7A' '#6A5BC4' '#E4B48C' '#E4B48C' '#6B4A2B' '#9FE8FF'
skin Pyromancer  '#9E1B1B' '#F2B233' '#9E1B1B' '#F2B233' '#E4B48C' '#5A2A1A' '#1E1A1A' '#FF8A2A'
skin FrostSage   '#E8F3FB' '#7FB7E6' '#D7E9F7' '#7FB7E6' '#F1D3BE' '#FFFFFF' '#C9D3DC' '#BFF4FF'
skin Druid       '#2F6B2F' '#7A5230' '#2F6B2F' '#7A5230' '#C99673' '#8A8A7A' '#4A3320' '#7CFF6B'
skin Necromancer '#1B1724' '#7B3FC4' '#1B1724' '#7B3FC4' '#B9B5AE' '#B9B5AE' '#E8E0C8' '#B56BFF'
skin StormCaller '#1F2F5C' '#E8C547' '#1F2F5C' '#E8C547' '#D9A77E' '#D9D9D9' '#C9A227' '#FFF27A'
# Element symbols: every shape its own, so the six read apart even without their colours.
symbol() { # symbol NAME DRAW-ARGS...  (drawn on 256 x 256, saved at 128 x 128)
  local file="$elements/$1.png"; shift
  "$im" -size 256x256 xc:none -strokewidth 0 "$@" -resize 128x128 -define png:exclude-chunks=date,time "$file"
}
edge='#00000050'
flame='path "M 128,14 C 146,62 206,96 204,162 C 202,212 168,244 128,244 C 88,244 54,214 54,166 C 54,128 76,104 86,70 C 100,100 108,116 118,124 C 112,88 112,50 128,14 Z"'
symbol Fire \
  -stroke "$edge" -strokewidth 16 -fill "$edge" -draw "$flame" \
  -stroke none -fill white -draw "$flame" \
  -fill '#FFD9A0' -draw 'path "M 130,118 C 142,152 172,168 168,198 C 164,226 146,236 128,236 C 108,236 90,222 90,198 C 90,172 118,158 130,118 Z"'
bolt='polygon 156,10 60,144 120,144 92,246 200,100 140,100 184,10'
symbol Lightning \
  -stroke "$edge" -strokewidth 16 -fill "$edge" -draw "$bolt" \
  -stroke none -fill white -draw "$bolt" \
  -fill '#FFF3B0' -draw 'polygon 160,22 84,132 110,132 120,116'
rock='polygon 36,178 62,104 118,58 186,68 224,126 214,194 146,226 74,220'
symbol Earth \
  -stroke "$edge" -strokewidth 16 -fill "$edge" -draw "$rock" \
  -stroke none -fill white -draw "$rock" \
  -fill '#EBDDCB' -draw 'polygon 118,58 186,68 224,126 150,120' \
  -fill '#D4BFA4' -draw 'polygon 150,120 224,126 214,194 146,226' \
  -fill '#C2A786' -draw 'polygon 36,178 74,220 146,226 150,120 96,150' \
  -fill '#F7F0E6' -draw 'polygon 62,104 118,58 150,120 96,150 36,178'
arms='line 128,20 128,236 line 34,74 222,182 line 34,182 222,74'
twigs='polyline 100,40 128,70 156,40 polyline 100,216 128,186 156,216 polyline 40,110 80,98 66,58 polyline 216,146 176,158 190,198 polyline 40,146 80,158 66,198 polyline 216,110 176,98 190,58'
symbol Ice \
  -fill none -stroke "$edge" -strokewidth 34 -draw "stroke-linecap round stroke-linejoin round $arms" \
  -strokewidth 26 -draw "stroke-linecap round stroke-linejoin round $twigs" \
  -stroke white -strokewidth 20 -draw "stroke-linecap round $arms" -strokewidth 13 -draw "stroke-linecap round stroke-linejoin round $twigs" \
  -stroke none -fill white -draw 'polygon 128,98 154,113 154,143 128,158 102,143 102,113' \
  -fill '#CFF1FF' -draw 'circle 128,128 128,116'
skull='circle 128,104 128,22'
symbol Poison \
  -stroke "$edge" -strokewidth 16 -fill "$edge" -draw "$skull" -draw 'roundrectangle 84,130 172,220 18,18' \
  -stroke none -fill white -draw "$skull" -draw 'roundrectangle 84,130 172,220 18,18' \
  -fill '#3A1F4F' -draw 'ellipse 96,110 24,27 0,360' -draw 'ellipse 160,110 24,27 0,360' \
  -draw 'polygon 128,138 116,164 140,164' \
  -draw 'rectangle 103,192 111,220' -draw 'rectangle 124,192 132,220' -draw 'rectangle 145,192 153,220' \
  -fill '#C9F27A' -draw 'circle 96,112 96,102' -draw 'circle 160,112 160,102'
gusts='path "M 26,96 L 150,96 C 196,96 206,40 166,34 C 140,30 128,52 138,66" path "M 26,144 L 196,144 C 244,144 244,204 206,212 C 180,218 166,196 176,182" path "M 52,192 L 120,192"'
symbol Wind \
  -fill none -stroke "$edge" -strokewidth 38 -draw "stroke-linecap round stroke-linejoin round $gusts" \
  -stroke white -strokewidth 24 -draw "stroke-linecap round stroke-linejoin round $gusts"

# The casting circle in front of the caster: two rings with rune marks between them, so its turning shows, edged in
# a dark shade so it reads over snow and sand alike.
"$im" -size 512x512 xc:none -fill none -stroke '#10183080' \
  -strokewidth 17 -draw 'circle 256,256 256,16' -strokewidth 10 -draw 'circle 256,256 256,52' -stroke white \
  -strokewidth 9 -draw 'circle 256,256 256,16' -strokewidth 4 -draw 'circle 256,256 256,52' \
  -stroke none -fill white -draw 'polygon 490,256 474,265 458,256 474,247' -draw 'circle 445,365 450,365' -draw 'circle 365,445 370,445' -draw 'polygon 256,490 247,474 256,458 265,474' -draw 'circle 147,445 152,445' -draw 'circle 67,365 72,365' -draw 'polygon 22,256 38,247 54,256 38,265' -draw 'circle 67,147 72,147' -draw 'circle 147,67 152,67' -draw 'polygon 256,22 265,38 256,54 247,38' -draw 'circle 365,67 370,67' -draw 'circle 445,147 450,147' \
  -define png:exclude-chunks=date,time "$elements/CastRing.png"

# Language flags, 192 x 128 with rounded corners, for the settings' language button.
flags="$content/Sprites/Flags"
mkdir -p "$flags"
flag() { # flag CODE DRAW-ARGS...
  local file="$flags/$1.png"; shift
  "$im" -size 192x128 xc:none -strokewidth 0 "$@" \
    \( -size 192x128 xc:none -fill white -draw 'roundrectangle 0,0 191,127 14,14' \) -compose DstIn -composite \
    -depth 8 -define png:exclude-chunks=date,time "$file"
}
flag EN -fill '#012169' -draw 'rectangle 0,0 192,128' \
  -stroke white -strokewidth 26 -draw 'line 0,0 192,128' -draw 'line 0,128 192,0' \
  -stroke '#C8102E' -strokewidth 9 -draw 'line 0,0 192,128' -draw 'line 0,128 192,0' \
  -stroke none -fill white -draw 'rectangle 75,0 117,128' -draw 'rectangle 0,43 192,85' \
  -fill '#C8102E' -draw 'rectangle 83,0 109,128' -draw 'rectangle 0,51 192,77'
flag FR -fill '#0055A4' -draw 'rectangle 0,0 64,128' -fill white -draw 'rectangle 64,0 128,128' -fill '#EF4135' -draw 'rectangle 128,0 192,128'
flag DE -fill black -draw 'rectangle 0,0 192,43' -fill '#DD0000' -draw 'rectangle 0,43 192,86' -fill '#FFCE00' -draw 'rectangle 0,86 192,128'
flag ES -fill '#AA151B' -draw 'rectangle 0,0 192,128' -fill '#F1BF00' -draw 'rectangle 0,32 192,96'

# The game's own icon (window, desktop entry, package): a mage's circle of the six element colours around a
# flame on a night-blue rounded square, drawn at 512 and scaled to the usual sizes.
icons="$content/Icons"
mkdir -p "$icons"
"$im" -size 512x512 xc:none -strokewidth 0 \
  -fill '#14182E' -draw 'roundrectangle 16,16 495,495 96,96' \
  -fill none -stroke '#FFC845' -strokewidth 14 -draw 'circle 256,256 256,86' -stroke none \
  -fill '#FF6B2A' -draw 'circle 256,86 256,52' -fill '#FFE04A' -draw 'circle 403,171 403,137' \
  -fill '#9C6B3A' -draw 'circle 403,341 403,307' -fill '#7FDBFF' -draw 'circle 256,426 256,392' \
  -fill '#7ED957' -draw 'circle 109,341 109,307' -fill '#D8E6F0' -draw 'circle 109,171 109,137' \
  -fill '#FF6B2A' -draw 'path "M 256,150 C 330,230 330,290 300,330 C 290,300 275,290 265,270 C 268,310 250,340 256,360 C 200,340 185,300 200,250 C 210,220 240,200 256,150 Z"' \
  -fill '#FFD166' -draw 'path "M 256,240 C 290,280 290,320 256,345 C 225,325 225,285 256,240 Z"' \
  -define png:exclude-chunks=date,time "$icons/elemancer-512.png"
for size in 16 24 32 48 64 128 256; do
  "$im" "$icons/elemancer-512.png" -resize "${size}x${size}" -define png:exclude-chunks=date,time "$icons/elemancer-$size.png"
done

echo "icons drawn under $content/Sprites and $content/Icons"
