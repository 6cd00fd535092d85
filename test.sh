#!/usr/bin/env bash
# Sets up what the tests need (scripts/setup.sh), builds everything and runs every test project, the window tests in
# a virtual X server and the sound tests against a sound server with a null output. Its last lines say which tests
# could not run and why; the very last one reads "N passed, N failed" (", N skipped" where tests were skipped).
set -uo pipefail
cd "$(dirname "$0")"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
log=$(mktemp)
results=$(mktemp -d)
sound_dir=""
sound_pid=""
cleanup() {
  [ -n "$sound_pid" ] && kill "$sound_pid" 2>/dev/null
  [ -n "$sound_dir" ] && rm -rf "$sound_dir"
  rm -rf "$log" "$results"
}
trap cleanup EXIT

# What a fresh machine lacks (fonts, the X server, the sound server): installed when this user may, else named.
if [ "${CURBSIDE_SKIP_SETUP:-}" != "1" ]; then
  ./scripts/setup.sh || echo "scripts/setup.sh could not install everything; the tests that need it are skipped." >&2
fi

if ! dotnet build Curbside.sln -c Release -nologo -v q 2>&1 | tee "$log" | grep -E "error|Build succeeded" ; then
  :
fi
if grep -qE "[1-9][0-9]* Error\(s\)|error [A-Z]+[0-9]+" "$log"; then
  echo "build failed"
  echo "0 passed, 1 failed"
  exit 1
fi
sum_of() { grep -oE "$1: +[0-9]+" "$log" | awk '{ n += $2 } END { print n + 0 }'; }

# A sound server of this run only, whose null output the sound tests record (and where the window tests play, not
# into the speakers of whoever runs the tests).
if command -v pulseaudio >/dev/null 2>&1 && command -v pactl >/dev/null 2>&1; then
  sound_dir=$(mktemp -d)
  mkdir -p "$sound_dir/run" "$sound_dir/state"
  PULSE_RUNTIME_PATH="$sound_dir/run" PULSE_STATE_PATH="$sound_dir/state" \
    pulseaudio -n --daemonize=no --exit-idle-time=-1 --use-pid-file=no \
      --load="module-native-protocol-unix socket=$sound_dir/native auth-anonymous=1" \
      --load="module-null-sink sink_name=curbside_null rate=48000 channels=2" >"$sound_dir/log" 2>&1 &
  sound_pid=$!
  for _ in $(seq 50); do
    PULSE_SERVER="unix:$sound_dir/native" pactl info >/dev/null 2>&1 && break
    sleep 0.2
  done
  if PULSE_SERVER="unix:$sound_dir/native" pactl info >/dev/null 2>&1; then
    export PULSE_SERVER="unix:$sound_dir/native"
  else
    echo "the sound server did not start:" >&2
    tail -5 "$sound_dir/log" >&2
  fi
fi

# Window tests need a display: without one, run the whole suite inside a virtual X server.
export CURBSIDE_SCREENSHOTS="$PWD/artifacts/screenshots"
rm -rf "$CURBSIDE_SCREENSHOTS" && mkdir -p "$CURBSIDE_SCREENSHOTS"
runner=()
if [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
  runner=(xvfb-run -a -s "-screen 0 1280x720x24")
fi
"${runner[@]}" dotnet test Curbside.sln -c Release --no-build -nologo --logger trx --results-directory "$results" 2>&1 | tee "$log"
status=${PIPESTATUS[0]}
passed=$(sum_of Passed)
failed=$(sum_of Failed)
skipped=$(sum_of Skipped)
passed=${passed:-0}; failed=${failed:-0}; skipped=${skipped:-0}
if [ "$status" -ne 0 ] && [ "$failed" -eq 0 ]; then failed=1; fi

# Every test that did not run, grouped by the reason it gave.
if [ "$skipped" -gt 0 ]; then
  echo
  echo "================================================================================"
  echo "NOT RUN: $skipped tests could not run on this machine:"
  cat "$results"/*.trx 2>/dev/null | awk '
    /<UnitTestResult / && /outcome="NotExecuted"/ { match($0, /testName="[^"]*"/); name = substr($0, RSTART + 10, RLENGTH - 11); want = 1 }
    want && /<Message>/ { msg = $0; sub(/.*<Message>/, "", msg); sub(/<\/Message>.*/, "", msg); print msg "\t" name; want = 0 }' \
    | sed -e 's/&quot;/"/g' -e "s/&apos;/'/g" -e 's/&lt;/</g' -e 's/&gt;/>/g' -e 's/&amp;/\&/g' | sort \
    | awk -F '\t' '$1 != reason { reason = $1; print "  why: " reason } { print "    - " $2 }'
  echo "================================================================================"
fi
if [ "$skipped" -gt 0 ]; then
  echo "$passed passed, $failed failed, $skipped skipped"
else
  echo "$passed passed, $failed failed"
fi
[ "$failed" -eq 0 ]
