#!/usr/bin/env bash
# Makes the GIF files whose frames DecodedFramesTests keeps: scenes of several shapes, written by other programs in their several
# ways, some cut short and some with comments and loop counts. The files are kept here, so that the table of their frames does
# not change when these programs do.
set -euo pipefail
cd "$(dirname "$0")"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# name width height frames: noise over a gradient, with a black square that moves
scene() {
    for ((f = 0; f < $4; f++)); do
        convert -size "$2x$3" -seed $((f + 1)) gradient:red-blue +noise Random -fill black \
            -draw "rectangle $((f * 5)),1 $((f * 5 + 6)),7" "$work/$1-$f.png"
    done
}

writers=(
    "convert -delay 5 {frames} +map {gif}"
    "convert -delay 5 {frames} -interlace GIF {gif}"
    "convert -delay 5 -dispose Background {frames} -transparent black {gif}"
    "convert -delay 5 {frames} -layers Optimize {gif}"
    "convert -delay 5 {frames} gif:- | gifsicle -O3 --colors 256 -c 'a;b' -o {gif}"
    "convert -delay 5 {frames} gif:- | gifsicle --interlace -o {gif}"
    "convert -delay 5 {frames} -colors 3 gif:- | gifsicle -O2 -o {gif}"
    "ffmpeg -v error -i {scene}-%d.png -vf 'split[a][b];[a]palettegen[p];[b][p]paletteuse' {gif}"
    "ffmpeg -v error -i {scene}-%d.png -vf 'split[a][b];[a]palettegen=stats_mode=single[p];[b][p]paletteuse=new=1' {gif}"
)

for shape in "wide 120 96 4" "small 48 40 3" "dot 1 1 2" "tower 7 300 3" "band 300 7 2" "square 64 64 5"; do
    read -r name width height frames <<<"$shape"
    scene "$name" "$width" "$height" "$frames"
    for w in "${!writers[@]}"; do
        command=${writers[$w]//\{frames\}/$work/$name-?.png}
        command=${command//\{scene\}/$work/$name}
        sh -c "${command//\{gif\}/$name-$w.gif}"
    done
done

# Cut short after three fifths of their bytes.
for name in wide small tower band square; do
    for w in 0 3 7; do
        head -c $(($(stat -c %s "$name-$w.gif") * 3 / 5)) "$name-$w.gif" >"cut-$name-$w.gif"
    done
done

gifsicle --comment "a comment;" --loopcount=3 small-0.gif -o comment-loop.gif
gifsicle --no-loopcount --comment "$(printf 'x%.0s' {1..600})" wide-4.gif -o long-comment.gif
convert -comment "made; here" small-1.gif comment-interlaced.gif
gifsicle --loopcount=65535 --name frame tower-5.gif -o named.gif
gifsicle --careful --extension 0x05 ext band-6.gif -o unknown-extension.gif
