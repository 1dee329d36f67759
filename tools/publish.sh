#!/usr/bin/env bash
# Builds the downloadable game: one self-contained archive per platform, named with the version
# from Directory.Build.props, in dist/ (or --out DIR).
#   tools/publish.sh                      every platform: linux-x64 win-x64 osx-arm64 osx-x64
#   tools/publish.sh linux-x64            just those named
#   tools/publish.sh --out /tmp/dist linux-x64
# Each archive holds one folder, ferrovane-<version>-<platform>/:
#   linux-x64  Ferrovane, libraylib.so, content/, ferrovane.desktop, install-desktop-entry.sh, licences/
#   win-x64    Ferrovane.exe (with its icon), raylib.dll, content/, licences/
#   osx-*      Ferrovane.app/ (Contents/Info.plist, MacOS/Ferrovane and libraylib.dylib,
#              Resources/Ferrovane.icns and content/), licences/
# Needs the .NET 10 SDK, tar and zip. The last line of output lists the archives and their sizes.
set -euo pipefail
repo=$(cd "$(dirname "$0")/.." && pwd)
out="$repo/dist"
rids=()
while [ $# -gt 0 ]; do
  case "$1" in
    --out) out=$(mkdir -p "$2" && cd "$2" && pwd); shift 2 ;;
    -h|--help) sed -n '2,12p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    linux-x64|win-x64|osx-arm64|osx-x64) rids+=("$1"); shift ;;
    *) echo "publish.sh: unknown platform or option: $1 (known: linux-x64 win-x64 osx-arm64 osx-x64, --out DIR)" >&2; exit 2 ;;
  esac
done
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64 osx-x64)
for rid in "${rids[@]}"; do
  case "$rid" in win-*|osx-*) command -v zip >/dev/null || { echo "publish.sh: $rid needs zip (apt-get install zip)" >&2; exit 1; } ;; esac
done

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
# No build server outlives the script.
export MSBUILDDISABLENODEREUSE=1 DOTNET_CLI_USE_MSBUILD_SERVER=0 UseSharedCompilation=false

project="$repo/src/Ferrovane.Desktop/Ferrovane.Desktop.csproj"
version=$(dotnet msbuild "$project" -nologo -getProperty:Version)
[[ "$version" =~ ^[0-9]+\.[0-9]+\.[0-9]+ ]] || { echo "publish.sh: cannot read the version (got '$version')" >&2; exit 1; }
packaging="$repo/tools/packaging"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$out"

# The licences of what the archive carries besides our own code: the .NET runtime and raylib.
licences() {
  local dest=$1 rid=$2 runtime
  mkdir -p "$dest"
  runtime=$(ls -d "${NUGET_PACKAGES:-$HOME/.nuget/packages}/microsoft.netcore.app.runtime.$rid"/*/ 2>/dev/null | sort -V | tail -n 1)
  if [ -n "$runtime" ]; then
    cp "$runtime/LICENSE.TXT" "$dest/dotnet-LICENSE.txt"
    cp "$runtime/THIRD-PARTY-NOTICES.TXT" "$dest/dotnet-THIRD-PARTY-NOTICES.txt"
  fi
  cat > "$dest/raylib.txt" <<'TEXT'
raylib 5.5 (the native library, by Ramon Santamaria and its contributors) and Raylib-cs 7.0.2 (its
C# binding, by the raylib-cs authors) are used under the zlib/libpng licence:

This software is provided 'as-is', without any express or implied warranty. In no event will the
authors be held liable for any damages arising from the use of this software.

Permission is granted to anyone to use this software for any purpose, including commercial
applications, and to alter it and redistribute it freely, subject to the following restrictions:

  1. The origin of this software must not be misrepresented; you must not claim that you wrote the
     original software. If you use this software in a product, an acknowledgment in the product
     documentation would be appreciated but is not required.
  2. Altered source versions must be plainly marked as such, and must not be misrepresented as
     being the original software.
  3. This notice may not be removed or altered from any source distribution.
TEXT
  echo "The fonts' licences are in content/Fonts/licences." > "$dest/fonts.txt"
}

summary=()
for rid in "${rids[@]}"; do
  name="ferrovane-$version-$rid"
  pub="$work/$rid/publish"
  echo "== $name"
  dotnet publish "$project" -c Release -r "$rid" -o "$pub" -nologo -v quiet -clp:ErrorsOnly
  root="$work/$rid/$name"
  mkdir -p "$root"
  case "$rid" in
    linux-*)
      cp -a "$pub/." "$root/"
      cp "$packaging/ferrovane.desktop" "$root/"
      cp "$packaging/install-desktop-entry.sh" "$root/"
      chmod 755 "$root/Ferrovane" "$root/install-desktop-entry.sh"
      ;;
    win-*)
      cp -a "$pub/." "$root/"
      ;;
    osx-*)
      app="$root/Ferrovane.app/Contents"
      mkdir -p "$app/MacOS" "$app/Resources"
      cp "$pub/Ferrovane" "$pub/libraylib.dylib" "$app/MacOS/"
      cp -a "$pub/content" "$app/Resources/"
      cp "$pub/content/Textures/Icon/Ferrovane.icns" "$app/Resources/"
      sed "s/@VERSION@/$version/g" "$packaging/Info.plist" > "$app/Info.plist"
      printf 'APPL????' > "$app/PkgInfo"
      chmod 755 "$app/MacOS/Ferrovane"
      ;;
  esac
  licences "$root/licences" "$rid"
  case "$rid" in
    linux-*) archive="$out/$name.tar.gz"; rm -f "$archive"; tar -C "$work/$rid" -czf "$archive" "$name" ;;
    *) archive="$out/$name.zip"; rm -f "$archive"; (cd "$work/$rid" && zip -qr -9 -X "$archive" "$name") ;;
  esac
  summary+=("$(basename "$archive") $(du -k "$archive" | cut -f1) KiB")
done
echo "archives in $out: $(IFS=';'; echo "${summary[*]}" | sed 's/;/, /g')"
