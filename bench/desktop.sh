#!/usr/bin/env bash
# Desktop figures of the engine sample and of a real arena match in a 540 × 960 window on a virtual screen with the
# software GL: frame times (median and worst after the first second), launch to first frame,
# peak memory, bytes allocated per frame; then the button's sound captured through OpenAL's
# wave writer and measured with sox. Usage: bench/desktop.sh [SECONDS]
set -uo pipefail
cd "$(dirname "$0")/.."
seconds=${1:-12}
app=src/App/bin/Release/net10.0/GulpReef.App
dotnet build src/App/App.csproj -c Release -nologo -v quiet -clp:ErrorsOnly || exit 1
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
export LIBGL_ALWAYS_SOFTWARE=1

for cap in 60 0; do
  echo "== frame cap $cap (0: as fast as it goes), $seconds s"
  ALSOFT_DRIVERS=null /usr/bin/time -v xvfb-run -a -s "-screen 0 1280x1024x24" "$app" --scene engine-sample \
    --profile-dir "$work/profile" --quit-after "$seconds" --report-frames --frame-cap "$cap" >"$work/run.log" 2>&1
  grep -E "frames:|last frame:" "$work/run.log" | sed 's/^\[info\] //'
  grep -E "Maximum resident set size" "$work/run.log" | sed 's/^\s*/process /'
done

# The real arena: a fresh profile accepts the privacy panel, the autopilot starts a match and
# plays it; frame figures after the first second, what the last frame drew, the slow frames.
arena_seconds=${ARENA_SECONDS:-60}
for cap in 60 0; do
  echo "== arena autoplay match, frame cap $cap (0: as fast as it goes), $arena_seconds s"
  rm -rf "$work/arena-profile"
  printf 'wait 1.5\nclick YinSiPanel/Card/Btn_Yes\nwait %s\nquit\n' "$arena_seconds" > "$work/arena.script"
  ALSOFT_DRIVERS=null /usr/bin/time -v xvfb-run -a -s "-screen 0 1280x1024x24" "$app" --autoplay --seed 7 \
    --profile-dir "$work/arena-profile" --script "$work/arena.script" --report-frames --frame-cap "$cap" >"$work/arena.log" 2>&1
  grep -E "frames:|last frame:" "$work/arena.log" | sed 's/^\[info\] //'
  grep -E "Maximum resident set size" "$work/arena.log" | sed 's/^\s*/process /'
done

echo "== sound of two button clicks through OpenAL's wave writer"
printf '[general]\ndrivers=wave\n[wave]\nfile=%s\n' "$work/out.wav" > "$work/alsoft.conf"
printf 'wait 1\nclick UIRoot/Canvas/Button\nwait 0.6\nclick UIRoot/Canvas/Button\nwait 1\n' > "$work/click.script"
ALSOFT_CONF="$work/alsoft.conf" xvfb-run -a -s "-screen 0 1280x1024x24" "$app" --scene engine-sample \
  --profile-dir "$work/profile" --script "$work/click.script" >"$work/sound.log" 2>&1
grep -c "button clicked" "$work/sound.log" | sed 's/$/ clicks/'
if command -v sox >/dev/null 2>&1 && [ -s "$work/out.wav" ]; then
  sox "$work/out.wav" -n stat 2>&1 | grep -E "Length|Maximum amplitude|RMS +amplitude"
else
  echo "no capture (sox missing or nothing written)"
fi
