#!/bin/sh
# Draws the dispatch conversation portraits (assets/sprites/portraits/*.png) with ImageMagick:
# a face on a coloured card, with the speaker's hair, headset or helmet on top.
set -e
out="$(dirname "$0")/../assets/sprites/portraits"
mkdir -p "$out"

# face NAME BACKGROUND SKIN SHIRT [drawing of hair or headgear...]
face() {
  name=$1; bg=$2; skin=$3; shirt=$4
  shift 4
  convert -size 160x160 xc:none \
    -fill "$bg" -draw "roundrectangle 0,0 159,159 24,24" \
    -fill "$shirt" -draw "ellipse 80,165 62,48 180,360" \
    -fill "$skin" -draw "rectangle 70,100 90,125" -draw "ellipse 80,78 32,38 0,360" \
    "$@" \
    -fill "#1a1a1c" -draw "circle 68,78 68,82" -draw "circle 92,78 92,82" \
    -stroke "#7a3a24" -strokewidth 3 -fill none -draw "arc 68,88 92,104 20,160" \
    "$out/$name.png"
}

face dispatcher "#1a59ff" "#edbd99" "#2a3440" \
  -fill "#5a3a1a" -draw "ellipse 80,58 34,24 180,360" \
  -fill "#222222" -draw "rectangle 44,70 50,92" -draw "rectangle 110,70 116,92" -draw "rectangle 50,90 66,94"
face caller "#2e8b57" "#d9a27a" "#ff8a1f" -fill "#2a1a10" -draw "ellipse 80,52 34,20 180,360"
face elder "#7a4aa0" "#f0c8a8" "#6b5a3a" -fill "#d0d0d0" -draw "ellipse 80,54 34,18 180,360"
face crew "#d41a17" "#edbd99" "#c29e61" \
  -fill "#ffd61a" -draw "ellipse 80,52 40,24 180,360" -draw "rectangle 36,50 124,56"
