#!/usr/bin/env bash
# Builds the downloads: one archive per platform, named with the version and system, and SHA256SUMS beside them.
# Usage: release/build.sh [OUT_DIR] [RID...] (default out: release/out; default RIDs: linux-x64 win-x64 osx-x64
# osx-arm64). Linux and macOS get one self-contained executable (the .NET runtime and ReadyToRun code inside) with
# the native graphics library beside it, so nothing is ever unpacked into the player's home; Windows gets a folder,
# zipped, because a single-file build does not start under Wine. Every archive holds LICENSE,
# THIRD-PARTY-NOTICES.txt and a player's README.txt; the Linux one adds ironclad.desktop and the icon.
# Builds run in parallel, each in its own copy of the sources so their intermediate files never meet.
set -euo pipefail

root="$(cd "$(dirname "$0")/.." && pwd)"
out="$(mkdir -p "${1:-$root/release/out}" && cd "${1:-$root/release/out}" && pwd)"
shift || true
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-x64 osx-arm64)
version="$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$root/Directory.Build.props")"
[ -n "$version" ] || { echo "release: no <Version> in Directory.Build.props" >&2; exit 1; }
command -v zip >/dev/null || { echo "release: the Windows archive needs zip (apt-get install zip)" >&2; exit 1; }

scratch="$(mktemp -d)"
trap 'rm -rf "$scratch"' EXIT

player_readme() {
    local rid="$1" file arch="" need=""
    case "$rid" in
        linux-*) file=linux-x64.txt ;;
        win-*) file=win-x64.txt ;;
        osx-arm64) file=osx.txt arch="Apple silicon" need="A Mac with Apple silicon (M1 or later)." ;;
        *) file=osx.txt arch="Intel" need="A Mac with an Intel processor." ;;
    esac
    sed -e "s|@VERSION@|$version|g" -e "s|@ARCH@|$arch|g" -e "s|@ARCH_NEED@|$need|g" "$root/release/readme/$file"
    cat "$root/release/readme/controls.txt"
}

build_one() {
    local rid="$1" copy="$scratch/$1" name="ironclad-$version-$1"
    local stage="$scratch/$1/stage/$name"
    mkdir -p "$copy" "$stage"
    tar -C "$root" --exclude=bin --exclude=obj -cf - src Directory.Build.props Directory.Packages.props release/ironclad.ico | tar -C "$copy" -xf -
    local packaging=(-p:PublishSingleFile=true -p:IncludeNativeLibrariesForSelfExtract=false)
    [[ "$rid" == win-* ]] && packaging=(-p:PublishSingleFile=false)
    dotnet publish "$copy/src/Ironclad/Ironclad.csproj" -c Release -r "$rid" --self-contained true "${packaging[@]}" \
        -p:PublishReadyToRun=true -p:DebugType=none -p:GenerateDocumentationFile=false -o "$stage" >"$scratch/$rid.log" 2>&1
    if [[ "$rid" == win-* ]]; then
        # The version resource comes from ironclad.dll and names it as the original file; the executable's own name
        # is as long, so it is put in place without moving a byte.
        perl -0777 -pi -e 's/(O\0r\0i\0g\0i\0n\0a\0l\0F\0i\0l\0e\0n\0a\0m\0e\0\0\0(?:\0\0)*i\0r\0o\0n\0c\0l\0a\0d\0\.\0)d\0l\0l\0/$1e\0x\0e\0/' "$stage/ironclad.exe"
    fi
    cp "$root/LICENSE" "$root/THIRD-PARTY-NOTICES.txt" "$stage/"
    player_readme "$rid" >"$stage/README.txt"
    if [[ "$rid" == linux-* ]]; then
        cp "$root/release/ironclad.desktop" "$stage/"
        for png in "$root"/release/icons/ironclad-*.png; do
            local size; size="$(basename "$png" .png)"; size="${size#ironclad-}"
            mkdir -p "$stage/icons/hicolor/${size}x${size}/apps"
            cp "$png" "$stage/icons/hicolor/${size}x${size}/apps/ironclad.png"
        done
    fi
    rm -f "$out/$name.tar.gz" "$out/$name.zip"
    if [[ "$rid" == win-* ]]; then
        (cd "$copy/stage" && zip -qr9X "$out/$name.zip" "$name")
    else
        tar -C "$copy/stage" --owner=0 --group=0 --sort=name -czf "$out/$name.tar.gz" "$name"
    fi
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
        archive="$(ls "$out/ironclad-$version-$rid".* | head -n 1)"
        echo "release: $(basename "$archive") $(du -b "$archive" | cut -f1) bytes ($(du -sb "$scratch/$rid/stage" | cut -f1) unpacked)"
    else
        echo "release: $rid FAILED" >&2
        tail -n 30 "$scratch/$rid.log" >&2
        failed=1
    fi
done
(cd "$out" && rm -f SHA256SUMS && sha256sum ironclad-"$version"-*.tar.gz ironclad-"$version"-*.zip 2>/dev/null >SHA256SUMS) || true
echo "release: ${#rids[@]} builds in $((SECONDS - start)) s, in $out (sums in SHA256SUMS)"
exit $failed
