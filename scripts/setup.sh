# Shared by ./play, ./dev and ./test: installs what is missing and builds what is stale.

root=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1

drawing_packages=(fontconfig libfontconfig1 fonts-quicksand fonts-wqy-microhei)
window_packages=(libgl1 libgl1-mesa-dri libglx-mesa0 libx11-6 libxcursor1 libxext6 libxfixes3 libxi6 libxrandr2 libxss1 libxtst6)
test_packages=(xvfb xauth xdotool x11-utils)

need_sdk() {
  dotnet --list-sdks 2>/dev/null | grep -E '^[1-9][0-9]\.' >/dev/null && return
  echo "Tavri needs the .NET 10 SDK: https://dotnet.microsoft.com/download" >&2
  exit 1
}

# need_packages NAME...: installs the missing Debian packages; on another Linux, names what to look for.
need_packages() {
  [ "$(uname -s)" = Linux ] || return 0
  if ! command -v dpkg-query >/dev/null || ! command -v apt-get >/dev/null; then
    [ -d "$root/artifacts" ] || echo "Tavri needs this system's equivalents of the Debian packages: $*" >&2
    return 0
  fi

  local installed name missing=() as_root=()
  installed=$(dpkg-query -W -f='${Package} ${db:Status-Status}\n' "$@" 2>/dev/null || true)
  for name in "$@"; do
    grep -qxF "$name installed" <<<"$installed" || missing+=("$name")
  done
  [ ${#missing[@]} -gt 0 ] || return 0

  echo "Installing system packages: ${missing[*]}" >&2
  [ "$(id -u)" = 0 ] || as_root=(sudo)
  if ! { "${as_root[@]}" apt-get update -qq &&
    "${as_root[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}"; } >&2; then
    echo "Could not install them. As root, run: apt-get install ${missing[*]}" >&2
    exit 1
  fi
}

# build_if_stale FOLDER: builds that project into artifacts/publish/FOLDER, unless nothing in the code changed since its
# last build. It is published, so that its code comes compiled ahead of time and a launch need not wait for the JIT.
build_if_stale() {
  local stamp="$root/artifacts/$1.built" lock settings
  mkdir -p "$root/artifacts"
  # The build's settings at the root, by name, which the stamp keeps: one taken away leaves nothing newer than the stamp
  # behind, so a stamp made beside other settings does not count.
  settings=$(cd "$root" && echo Directory.*)
  [ ! -f "$stamp" ] || [ "$(cat "$stamp" 2>/dev/null)" = "$settings" ] || rm -f "$stamp"
  # One build at a time: a game or tool started meanwhile waits for it, and then finds it fresh.
  exec {lock}>"$stamp.lock"
  if command -v flock >/dev/null; then flock "$lock"; fi
  if [ -f "$stamp" ] && [ -z "$(cd "$root" && find Directory.*.props core config rules engine client server desktop navmesh tools \
    -newer "$stamp" -print -quit)" ]; then
    exec {lock}>&-
    return 0
  fi

  echo "Building..." >&2
  # Stamped before the build, so that an edit made during it is not missed.
  echo "$settings" >"$stamp.next"
  if ! dotnet publish "$root/$1" -o "$root/artifacts/publish/$1" -v quiet -clp:NoSummary >"$root/artifacts/$1.log" 2>&1; then
    cat "$root/artifacts/$1.log" >&2
    exit 1
  fi
  mv "$stamp.next" "$stamp"
  exec {lock}>&-
}

# cook_if_stale PROGRAM.dll: cooks the pictures of the art ahead of time, unless neither the art nor the engine's build
# changed since they were last cooked. The game finds them by their documents, so stale ones are never drawn, only not
# found; without them it parses the art as it always could, so a failed cook is only reported.
cook_if_stale() {
  local stamp="$root/artifacts/cooked.stamp" lock
  # The plain build, not the copy beside the program: each published program compiles its own copy of the engine ahead of
  # time, newer than the stamp, and so ./play and ./dev would each cook the same art again after the other's build.
  local engine="$root/artifacts/bin/Tavri.Engine/release/Tavri.Engine.dll"
  exec {lock}>"$stamp.lock"
  if command -v flock >/dev/null; then flock "$lock"; fi
  if [ -f "$stamp" ] && [ -f "$root/artifacts/cooked/pictures.bin" ] && [ ! "$engine" -nt "$stamp" ] &&
    [ -z "$(cd "$root" && find content/art content/templates -newer "$stamp" -print -quit)" ]; then
    exec {lock}>&-
    return 0
  fi

  echo "Cooking the art..." >&2
  touch "$stamp.next"
  if dotnet "$1" cook >"$root/artifacts/cook.log" 2>&1; then
    mv "$stamp.next" "$stamp"
  else
    echo "Could not cook the art, so it is read from the text; see artifacts/cook.log" >&2
  fi
  exec {lock}>&-
}

# first_run_if_stale PROGRAM.dll NAME...: leaves beside the program, for each name given, the record of what it compiled
# in a run of its own to the title with no window (first-run), unless one is there since the program and its pictures
# were last made. A player's first run after a build, which has no record of its own, has the runtime compile that ahead
# on another core; without it, the run compiles as it goes, so a failed run is only reported.
first_run_if_stale() {
  local program=$1 folder records made name lock
  folder=$(dirname "$program")
  shift
  exec {lock}>"$root/artifacts/first-run.lock"
  if command -v flock >/dev/null; then flock "$lock"; fi
  for name; do
    if [ ! -f "$folder/$name.first.jitprofile" ] || [ -n "$(find "$folder" -maxdepth 1 -name '*.dll' -newer "$folder/$name.first.jitprofile" -print -quit)" ] ||
      [ "$root/artifacts/cooked.stamp" -nt "$folder/$name.first.jitprofile" ]; then
      made=
      break
    fi
    made=fresh
  done
  if [ "$made" = fresh ]; then
    exec {lock}>&-
    return 0
  fi

  records=$(mktemp -d)
  if TAVRI_COMPILE_RECORDS="$records" dotnet "$program" first-run >"$root/artifacts/first-run.log" 2>&1 &&
    made=$(find "$records" -name 'first-run.*.jitprofile' -print -quit) && [ -n "$made" ]; then
    # Renamed into place whole, so that a run starting meanwhile never reads one half copied.
    for name; do
      cp "$made" "$folder/$name.first.jitprofile.new" && mv "$folder/$name.first.jitprofile.new" "$folder/$name.first.jitprofile"
    done
  else
    echo "Could not run to the title once, so the first run compiles as it goes; see artifacts/first-run.log" >&2
  fi
  rm -rf "$records"
  exec {lock}>&-
}
