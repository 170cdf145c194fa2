#!/usr/bin/env bash
# Draws the still avatars that the sample's services hand out. It needs ImageMagick.
set -euo pipefail
out="$(dirname "$0")/../Services/pictures/data/avatar"
mkdir -p "$out"

night='#1E1850'
pointed='polygon 100,230 112,80 226,160  polygon 412,230 400,80 286,160'
round='circle 140,165 140,105  circle 372,165 372,105'
long='ellipse 190,140 40,105 0,360  ellipse 322,140 40,105 0,360'

# name, background, fur, ears
animal() {
    convert -size 512x512 "xc:$2" \
        -fill "$3" -draw "$4  ellipse 256,300 170,150 0,360  ellipse 256,540 150,120 0,360" \
        -fill '#FF7AA888' -draw 'ellipse 148,335 28,18 0,360  ellipse 364,335 28,18 0,360' \
        -fill "$night" -draw 'circle 188,285 188,267  circle 324,285 324,267  ellipse 256,322 18,13 0,360' \
        -fill none -stroke "$night" -strokewidth 9 -draw 'ellipse 236,344 20,18 0,170  ellipse 276,344 20,18 10,180' -stroke none \
        \( -size 512x512 xc:black -fill white -draw 'circle 255.5,255.5 255.5,1' -alpha off \) -alpha off -compose CopyOpacity -composite \
        -resize 128x128 -strip -depth 8 "PNG32:$out/$1.png"
}

animal 1 '#7C5CFF' '#FFC857' "$pointed"
animal 2 '#3DDCB0' '#FFF3D0' "$long"
animal 3 '#FFC857' '#C98A5B' "$round"
animal 4 '#4B35C9' '#C9C5EE' "$pointed"
animal 5 '#FF7AA8' '#F4F2FF' "$round"
animal 6 '#58B8FF' '#FF9F6B' "$pointed"
animal 7 '#9A58E8' '#FFD6E5' "$long"
