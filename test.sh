#!/usr/bin/env bash
# Builds the solution and runs every test project. Window tests need a display:
# when none is set we start a virtual one (installing Xvfb and a Japanese font
# first when we are root and they are missing). Ends with the totals on one line.
set -u
cd "$(dirname "$0")"

log() { echo "test.sh: $*"; }

need_pkgs=()
command -v Xvfb >/dev/null 2>&1 || need_pkgs+=(xvfb)
# Window tests press real keys and buttons in the game's window with xdotool.
command -v xdotool >/dev/null 2>&1 || need_pkgs+=(xdotool)
# A Japanese font with Latin letters too: a kana-only fallback font (Droid Sans Fallback) draws no English text.
fc-list :lang=ja family 2>/dev/null | grep -vi "droid sans fallback" | grep -q . || need_pkgs+=(fonts-ipafont-gothic)
if [ ${#need_pkgs[@]} -gt 0 ]; then
  if [ "$(id -u)" = "0" ] && command -v apt-get >/dev/null 2>&1; then
    log "installing ${need_pkgs[*]}"
    export DEBIAN_FRONTEND=noninteractive
    (apt-get install -y -qq "${need_pkgs[@]}" >/dev/null 2>&1 ||
      { apt-get update -qq >/dev/null 2>&1 && apt-get install -y -qq "${need_pkgs[@]}" >/dev/null 2>&1; }) ||
      log "could not install ${need_pkgs[*]}"
    fc-cache -f >/dev/null 2>&1 || true
  else
    log "missing ${need_pkgs[*]} and not root: not installing"
  fi
fi

xvfb_pid=""
if [ -z "${DISPLAY:-}" ]; then
  if command -v Xvfb >/dev/null 2>&1; then
    for n in 99 98 97 96 95; do
      if [ ! -e "/tmp/.X11-unix/X$n" ] && [ ! -e "/tmp/.X$n-lock" ]; then
        Xvfb ":$n" -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
        xvfb_pid=$!
        export DISPLAY=":$n"
        sleep 1
        break
      fi
    done
  fi
  if [ -z "${DISPLAY:-}" ]; then
    log "no display available: window tests were skipped"
  fi
fi
# The hosted-backend tests talk to a cloud emulator (moto_server) on a free loopback port; without
# it they are skipped, saying so, and the rest of the suite runs as before.
unset KESTRUNE_TEST_EMULATOR
emulator_pid=""
emulator_port=""
moto="$(command -v moto_server 2>/dev/null || true)"
if [ -z "$moto" ] && [ -x "${HOME:-/root}/.pyenv/shims/moto_server" ]; then moto="${HOME:-/root}/.pyenv/shims/moto_server"; fi
if [ -n "$moto" ]; then
  emulator_port="$(python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1])' 2>/dev/null || true)"
  if [ -n "$emulator_port" ]; then
    "$moto" -H 127.0.0.1 -p "$emulator_port" >/dev/null 2>&1 &
    emulator_pid=$!
  fi
else
  log "moto_server not found: hosted cloud tests will be skipped"
fi
cleanup() {
  [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null
  [ -n "$emulator_pid" ] && kill "$emulator_pid" 2>/dev/null
  return 0
}
trap cleanup EXIT
# The SDK never asks an instance-metadata address for keys or a region while tests run.
export AWS_EC2_METADATA_DISABLED=true

# Window tests run the game in child processes: a fixed frame time makes their scripted runs play
# the same however busy the machine is.
export KESTRUNE_FIXED_FRAME_TIME=0.016666668
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1
results="$(pwd)/TestResults"
rm -rf "$results"
mkdir -p "$results"

if ! dotnet build Kestrune.sln -c Release -nologo -v q; then
  log "build failed"
  echo "0 passed, 1 failed"
  exit 1
fi

if [ -n "$emulator_pid" ]; then
  # It started while the build ran; wait at most 15 s more for it to listen.
  for _ in $(seq 1 75); do
    if (exec 3<>"/dev/tcp/127.0.0.1/$emulator_port") 2>/dev/null; then
      export KESTRUNE_TEST_EMULATOR="http://127.0.0.1:$emulator_port"
      break
    fi
    kill -0 "$emulator_pid" 2>/dev/null || break
    sleep 0.2
  done
  [ -z "${KESTRUNE_TEST_EMULATOR:-}" ] && log "moto_server did not start: hosted cloud tests will be skipped"
fi

status=0
for proj in tests/*/*.csproj; do
  name="$(basename "$proj" .csproj)"
  dotnet test "$proj" -c Release --no-build -nologo \
    --logger "trx;LogFileName=$name.trx" --results-directory "$results" || status=1
done

passed=0; failed=0
for trx in "$results"/*.trx; do
  [ -e "$trx" ] || continue
  line="$(grep -o '<Counters [^>]*>' "$trx" | head -1)"
  p="$(echo "$line" | sed -n 's/.* passed="\([0-9]*\)".*/\1/p')"
  f="$(echo "$line" | sed -n 's/.* failed="\([0-9]*\)".*/\1/p')"
  e="$(echo "$line" | sed -n 's/.* error="\([0-9]*\)".*/\1/p')"
  passed=$((passed + ${p:-0})); failed=$((failed + ${f:-0} + ${e:-0}))
done
n_trx=$(ls "$results"/*.trx 2>/dev/null | wc -l)
n_proj=$(ls tests/*/*.csproj | wc -l)
if [ "$n_trx" -lt "$n_proj" ]; then
  log "a test project produced no results"
  failed=$((failed + 1)); status=1
fi
[ "$failed" -gt 0 ] && status=1
echo "$passed passed, $failed failed"
exit $status
