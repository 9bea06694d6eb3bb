#!/usr/bin/env bash
# Builds the game as one native executable (no .NET needed to play) and packs it for players:
#   build/release.sh [RID]        RID defaults to linux-x64; the archive lands in artifacts/
# Trim and native-code warnings are errors in this build. Native code is made for the machine's own
# system: a Windows or macOS archive is built on that system (the RIDs win-x64, osx-arm64, ...), and another
# Linux processor (linux-arm64) needs that processor's C toolchain and a Raylib library built for it.
set -euo pipefail
cd "$(dirname "$0")/.."

rid=${1:-linux-x64}
name=tandem-$rid
out=artifacts/$name
rm -rf "$out" "artifacts/$name.tar.gz"
mkdir -p artifacts

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
dotnet publish src/Tandem.Desktop -c Release -r "$rid" -p:TandemRelease=true -p:DebugType=none -o "$out/tandem" -nologo

# The executable under the game's own name; the debug symbols stay out of the archive.
mv "$out/tandem/Tandem.Desktop" "$out/tandem/tandem"
rm -f "$out"/tandem/*.dbg "$out"/tandem/*.pdb
cp build/package/tandem.desktop build/package/tandem.svg "$out/tandem/"

tar -C "$out" --sort=name --owner=0 --group=0 --numeric-owner -czf "artifacts/$name.tar.gz" tandem
rm -rf "$out"
echo "release: artifacts/$name.tar.gz"
