#!/usr/bin/env bash
# Prints the figure table of tools/SoundGen/README.md from sox's own measurements.
# usage: tools/SoundGen/measure.sh [assets/Audio]
set -euo pipefail
dir=${1:-assets/Audio}
db() { awk -v a="$1" 'BEGIN { if (a <= 0) print "-inf"; else printf "%.2f", 20 * log(a) / log(10) }'; }
field() { sox "$1" -n "${@:3}" stat 2>&1 | awk -F: -v k="$2" '$1 ~ k { gsub(/ /, "", $2); print $2; exit }'; }

echo "| clip | rate | length s | peak dBFS | RMS dBFS |"
echo "|---|---:|---:|---:|---:|"
for name in button close turntable eatfish eatshark sizeup water coins levelup kill1 kill2 kill3 kill4 killgod BGM_OutGame BGM_InGame; do
  f="$dir/$name.wav"
  rate=$(soxi -r "$f")
  len=$(field "$f" "Length")
  max=$(field "$f" "Maximum amplitude")
  min=$(field "$f" "Minimum amplitude")
  rms=$(field "$f" "RMS     amplitude")
  peak=$(awk -v a="$max" -v b="$min" 'BEGIN { if (-b > a) a = -b; print a }')
  printf "| %s | %s | %.3f | %s | %s |\n" "$name" "$rate" "$len" "$(db "$peak")" "$(db "$rms")"
done

echo
echo "| track | last 4 samples | first 4 samples |"
echo "|---|---|---|"
for name in BGM_OutGame BGM_InGame; do
  f="$dir/$name.wav"
  n=$(soxi -s "$f")
  last=$(sox "$f" -t s16 - trim "$((n - 4))s" | od -An -t d2 -v | xargs)
  first=$(sox "$f" -t s16 - trim 0s 4s | od -An -t d2 -v | xargs)
  printf "| %s | %s | %s |\n" "$name" "$last" "$first"
done
