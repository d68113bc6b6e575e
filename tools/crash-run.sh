#!/usr/bin/env bash
# Crash run of the real game: starts it, kills it hard (SIGKILL) at a random moment of its first
# second, starts it again cleanly and checks the save, N times (default 100). Even runs start on a
# fresh profile (the launch day and its mission must land together or not at all); odd runs reuse
# one long-lived profile seeded with coins and the privacy consent (nothing may be lost or undone).
# Prints one line per problem and a summary; exits non-zero when any run found one.
#   tools/crash-run.sh [RUNS]
set -uo pipefail
cd "$(dirname "$0")/.."
runs=${1:-100}
app=${GULPREEF_APP:-src/App/bin/Release/net10.0/GulpReef.App}
if [ ! -x "$app" ]; then
  dotnet build src/App/App.csproj -c Release -nologo -v quiet -clp:ErrorsOnly || { echo "crash run: build failed"; exit 1; }
fi
command -v python3 >/dev/null || { echo "crash run: needs python3 (its sqlite3 module reads the save)"; exit 1; }

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
export ALSOFT_DRIVERS=null

# The long-lived profile: one clean launch, then coins and consent written as the game writes them.
"$app" --headless --quit-after 0.3 --profile-dir "$work/kept" >/dev/null 2>&1
python3 - "$work/kept/prefs.db" <<'PY'
import sqlite3, sys
c = sqlite3.connect(sys.argv[1])
c.execute("INSERT INTO prefs (key, type, value) VALUES ('Coin', 0, 777), ('YinSi', 0, 1) ON CONFLICT (key) DO UPDATE SET value = excluded.value")
c.commit(); c.close()
PY

check() {  # profile-dir run-number
  python3 - "$1/prefs.db" "$2" <<'PY'
import json, os, sqlite3, sys
path, run = sys.argv[1], int(sys.argv[2])
problems = []
folder = os.path.dirname(path)
left = [f for f in os.listdir(folder) if f != "prefs.db" and not f.startswith("gulpreef.log")]
if left: problems.append("files beside prefs.db after a clean exit: " + ", ".join(sorted(left)))
c = sqlite3.connect("file:" + path + "?mode=ro", uri=True)
if c.execute("PRAGMA integrity_check").fetchone()[0] != "ok": problems.append("integrity check failed")
v = {k: val for k, val in c.execute("SELECT key, value FROM prefs")}
c.close()
days = v.get("LoginDays", 0)
mission = json.loads(v.get("SkinMission") or "{}").get("LoginDays", 0)
if days != 1: problems.append(f"LoginDays is {days}, not 1")
if mission != days: problems.append(f"the login-day mission is {mission} with {days} day(s) recorded")
if v.get("DataVersion", 0) % 2: problems.append(f"DataVersion {v.get('DataVersion')} is odd: a skin save was torn")
if run % 2 == 1:
    if v.get("Coin") != 777: problems.append(f"Coin is {v.get('Coin')}, not 777")
    if v.get("YinSi") != 1: problems.append(f"YinSi is {v.get('YinSi')}, not 1")
for p in problems: print(f"run {run}: {p}")
sys.exit(1 if problems else 0)
PY
}

bad=0
for ((i = 0; i < runs; i++)); do
  if ((i % 2 == 0)); then dir="$work/fresh-$i"; else dir="$work/kept"; fi
  ms=$((RANDOM % 1000))
  "$app" --headless --profile-dir "$dir" >/dev/null 2>&1 &
  pid=$!
  sleep "$(printf '0.%03d' "$ms")"
  kill -KILL "$pid" 2>/dev/null
  wait "$pid" 2>/dev/null
  "$app" --headless --quit-after 0.3 --profile-dir "$dir" >/dev/null 2>&1 || { echo "run $i: the relaunch failed"; bad=$((bad + 1)); continue; }
  check "$dir" "$i" || bad=$((bad + 1))
  [ $((i % 2)) -eq 0 ] && rm -rf "$dir"
done
echo "crash run: $runs hard kills in the first second, $bad with a problem"
[ "$bad" -eq 0 ]
