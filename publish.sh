#!/usr/bin/env bash
# Builds what players download: one self-contained, ready-to-run archive per system under dist/, named with the
# version from Directory.Build.props. No .NET install is needed to play them.
#   ./publish.sh                      linux-x64, win-x64 and osx-arm64
#   ./publish.sh linux-x64            only the systems named
set -euo pipefail
cd "$(dirname "$0")"

version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -1)
[ -n "$version" ] || { echo "publish.sh: no <Version> in Directory.Build.props" >&2; exit 1; }
if [ $# -gt 0 ]; then rids=("$@"); else rids=(linux-x64 win-x64 osx-arm64); fi

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
work=obj/publish
rm -rf "$work"
mkdir -p dist "$work"

# The icon comes from the game's own painter, so launcher, window and the Windows executable always match.
dotnet run --project src/Wildshot.Desktop -c Release -- --icon "$work/wildshot.png"
dotnet run --project src/Wildshot.Desktop -c Release --no-build -- --icon "$work/wildshot.ico"

for rid in "${rids[@]}"; do
  case $rid in linux-x64 | win-x64 | osx-arm64) ;; *) echo "publish.sh: unknown system '$rid'" >&2; exit 2 ;; esac
  name=wildshot-$version-$rid
  out=$work/$name
  # Trimming is partial: only the framework's own assemblies, which are made to be trimmed, lose unused code;
  # assemblies not marked trimmable, the game's own among them, ship whole, so the engine's reflection over its own
  # component types finds everything. Serialization is generated at build time, as trimmed builds need. The
  # trimmer's warnings are about that reflection, so they are silenced here; the archive's smoke run in CI is
  # what proves a build.
  icon=()
  if [ "$rid" = win-x64 ]; then icon=(-p:WildshotIcon="$PWD/$work/wildshot.ico"); fi
  dotnet publish src/Wildshot.Desktop -c Release -r "$rid" --self-contained true -o "$out" "${icon[@]}" \
    -p:PublishReadyToRun=true -p:PublishTrimmed=true -p:TrimMode=partial -p:EnableTrimAnalyzer=false \
    -p:SuppressTrimAnalysisWarnings=true -p:DebugType=none -p:SatelliteResourceLanguages=en
  cp "$work/wildshot.png" "$out/wildshot.png"
  cp README.md "$out/README.md"
  rm -f "dist/$name.tar.gz" "dist/$name.zip"
  case $rid in
    linux-x64)
      cp packaging/linux/wildshot.desktop packaging/linux/install-launcher.sh "$out/"
      chmod +x "$out/wildshot" "$out/install-launcher.sh"
      tar -C "$work" -czf "dist/$name.tar.gz" "$name"
      ;;
    osx-arm64)
      chmod +x "$out/wildshot"
      tar -C "$work" -czf "dist/$name.tar.gz" "$name"
      ;;
    win-x64)
      (cd "$work" && zip -qr "../../dist/$name.zip" "$name")
      ;;
  esac
done

ls -l dist/
