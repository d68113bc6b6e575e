#!/usr/bin/env bash
# Windowed smoke test under a virtual screen: the engine sample in a window, a scripted click on
# its button by object path, a screenshot; checks the counter moved and the picture is not blank.
set -uo pipefail
cd "$(dirname "$0")/.."
source tools/setup.sh
ensure_window_packages

app=src/App/bin/Release/net10.0/GulpReef.App
if [ ! -x "$app" ]; then
  dotnet build src/App/App.csproj -c Release -nologo -v quiet -clp:ErrorsOnly || { echo "smoke: build failed"; exit 1; }
fi
if ! command -v xvfb-run >/dev/null 2>&1; then
  echo "smoke: xvfb-run is missing (apt-get install xvfb xauth)"; exit 1
fi

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
shot="$work/sample.png"
cat > "$work/smoke.script" <<SCRIPT
wait 1.0
expect-text UIRoot/Canvas/Count Clicks: 0
click UIRoot/Canvas/Button
click UIRoot/Canvas/Button
wait 0.3
expect-text UIRoot/Canvas/Count Clicks: 2
click UIRoot/Canvas/Input
type reef 珊瑚
wait 0.2
expect-text UIRoot/Canvas/Input/Text reef 珊瑚
screenshot $shot
SCRIPT

export ALSOFT_DRIVERS=null LIBGL_ALWAYS_SOFTWARE=1
log="$work/run.log"
# xvfb-run -a can lose the race for a display number to another virtual screen starting at the
# same moment (other runs on this machine); that is no answer from the game, so it starts again.
for attempt in 1 2 3; do
  timeout 120 xvfb-run -a -s "-screen 0 1280x1024x24" "$app" --scene engine-sample --profile-dir "$work/profile" \
    --script "$work/smoke.script" --language en >"$log" 2>&1
  rc=$?
  grep -q "Xvfb failed to start" "$log" || break
done
grep -E "script:|sample:" "$log" | sed 's/^/smoke: /'
if [ $rc -ne 0 ]; then
  echo "smoke: the sample run failed (exit $rc):"; tail -n 20 "$log"; exit 1
fi
if ! grep -q "button clicked, 2 so far" "$log"; then
  echo "smoke: the button's counter did not reach 2"; exit 1
fi
if [ ! -s "$shot" ]; then
  echo "smoke: no screenshot written"; tail -n 20 "$log"; exit 1
fi
check=$("$app" --check-image "$shot")
colours=$(sed -E 's/.* ([0-9]+) distinct colours/\1/' <<<"$check")
echo "smoke: $check"
if [ "${colours:-0}" -lt 64 ]; then
  echo "smoke: the screenshot looks blank"; exit 1
fi
# The same clicks with no window: the headless loop drives the UI through the same scripts.
cat > "$work/headless.script" <<SCRIPT
click UIRoot/Canvas/Button
wait 0.2
expect-text UIRoot/Canvas/Count Clicks: 1
SCRIPT
if ! timeout 60 "$app" --headless --scene engine-sample --profile-dir "$work/profile" --script "$work/headless.script" >"$work/headless.log" 2>&1; then
  echo "smoke: the headless scripted run failed:"; tail -n 10 "$work/headless.log"; exit 1
fi
# Escape at the menus reaches the game through the engine's input and asks for the quit prompt.
printf 'wait 2\nkey Escape\nwait 0.2\n' > "$work/escape.script"
if ! timeout 60 "$app" --headless --profile-dir "$work/profile" --script "$work/escape.script" >"$work/escape.log" 2>&1 \
   || ! grep -q 'native action 16 ""' "$work/escape.log"; then
  echo "smoke: Escape in a headless run did not ask for the quit prompt:"; tail -n 10 "$work/escape.log"; exit 1
fi
echo "smoke: ok"
