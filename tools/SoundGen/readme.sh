#!/usr/bin/env bash
# Regenerates the clips and rewrites the Figures section of README.md from fresh measurements.
set -euo pipefail
cd "$(dirname "$0")/../.."
dotnet run --project tools/SoundGen -c Release -- assets/Audio >/dev/null
readme=tools/SoundGen/README.md
head=$(sed '/^## Figures$/q' "$readme")
{
  echo "$head"
  echo
  echo "From \`tools/SoundGen/measure.sh\` (sox \`stat\`):"
  echo
  tools/SoundGen/measure.sh assets/Audio
  echo
  echo "From \`--check\` (loud = RMS of the loudest 50 ms; seam figures in 16-bit sample steps):"
  echo
  echo '```'
  dotnet run --project tools/SoundGen -c Release --no-build -- --check assets/Audio
  echo '```'
  echo
  echo "Total size of \`assets/Audio\`: $(du -k --apparent-size -c assets/Audio/*.wav | tail -1 | cut -f1) KiB."
} > "$readme.tmp"
mv "$readme.tmp" "$readme"
