#!/usr/bin/env bash
# Builds the downloadable game: one self-contained executable per platform, with the .NET runtime, ReadyToRun code
# and the native graphics library inside. Usage: release/build.sh [OUT_DIR] [RID...]
# (default out: release/out; default RIDs: linux-x64 win-x64 osx-x64 osx-arm64). Builds run in parallel, each in its
# own copy of the sources so their intermediate files never meet.
set -euo pipefail

root="$(cd "$(dirname "$0")/.." && pwd)"
out="$(mkdir -p "${1:-$root/release/out}" && cd "${1:-$root/release/out}" && pwd)"
shift || true
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-x64 osx-arm64)

scratch="$(mktemp -d)"
trap 'rm -rf "$scratch"' EXIT

build_one() {
    local rid="$1" copy="$scratch/$1"
    mkdir -p "$copy"
    tar -C "$root" --exclude=bin --exclude=obj -cf - src Directory.Build.props Directory.Packages.props release/ironclad.ico | tar -C "$copy" -xf -
    rm -rf "$out/$rid"
    dotnet publish "$copy/src/Ironclad/Ironclad.csproj" -c Release -r "$rid" --self-contained true \
        -p:PublishSingleFile=true -p:IncludeNativeLibrariesForSelfExtract=true -p:PublishReadyToRun=true \
        -p:DebugType=none -p:GenerateDocumentationFile=false -o "$out/$rid" >"$scratch/$rid.log" 2>&1
}

start=$SECONDS
pids=()
for rid in "${rids[@]}"; do
    build_one "$rid" &
    pids+=($!)
done
failed=0
for i in "${!rids[@]}"; do
    rid="${rids[$i]}"
    if wait "${pids[$i]}"; then
        exe="$out/$rid/ironclad"
        [ -f "$exe" ] || exe="$exe.exe"
        echo "release: $rid $(du -b "$exe" | cut -f1) bytes in $(ls "$out/$rid" | tr '\n' ' ')"
    else
        echo "release: $rid FAILED" >&2
        tail -n 30 "$scratch/$rid.log" >&2
        failed=1
    fi
done
echo "release: ${#rids[@]} builds in $((SECONDS - start)) s, in $out"
exit $failed
