#!/usr/bin/env bash
# Remakes the meet announcer's seven introductions (sound effects 3-9) as small WAV files the game embeds.
# Needs espeak-ng and sox (Debian: apt-get install -y espeak-ng sox); the game itself never runs them.
# Each line is spoken, then sent through a stadium public-address chain: a band-pass like a horn loudspeaker,
# a little drive and compression, a short slap-back echo off the far stand, and a touch of room.
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
out="$here/../../src/HighJump/content/sounds/announcer"
mkdir -p "$out"
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT

# number|voice|words per minute|pitch|text
lines=(
  "3|en-us|150|42|Ladies and gentlemen, welcome to the high jump final!"
  "4|en-us|155|48|Welcome, college fans, to the high jump final! Eight jumpers, three attempts at every height."
  "5|en-gb|145|40|Welcome to the national high jump final. The best jumpers in the country are here today!"
  "6|en-gb|140|36|Good evening, and welcome to the championship high jump final, under the lights!"
  "7|en-us|150|50|Please give a warm welcome to our eight high jump finalists!"
  "8|en-gb|152|44|It is time for the high jump final. Let us hear it for the jumpers!"
  "9|en-us|148|46|Welcome, everyone! The bar is set, and the high jump final is about to begin."
)

for line in "${lines[@]}"; do
  IFS='|' read -r num voice wpm pitch text <<< "$line"
  espeak-ng -v "$voice" -s "$wpm" -p "$pitch" -a 160 -g 2 -w "$tmp/raw$num.wav" "$text"
  sox "$tmp/raw$num.wav" -r 11025 -c 1 -b 16 "$out/announcer-$num.wav" \
    gain -8 \
    pad 0.05 0.6 \
    highpass 320 highpass 320 lowpass 3600 lowpass 3600 \
    overdrive 6 12 \
    compand 0.01,0.25 -60,-60,-30,-14,-10,-8,0,-6 -3 \
    echo 0.85 0.6 95 0.32 190 0.16 \
    reverb 18 40 35 \
    norm -1.5
  echo "announcer-$num.wav: $(soxi -D "$out/announcer-$num.wav") s  \"$text\""
done
