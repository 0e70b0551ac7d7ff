# Sourced by the run scripts from the repository root: stops with one line when the .NET SDK that
# global.json asks for is missing, instead of the SDK resolver's page of errors.
sdk_wanted=$(sed -n 's/.*"version": *"\([^"]*\)".*/\1/p' global.json)
install_hint="install it from https://dot.net (Debian: Microsoft's package feed, apt-get install dotnet-sdk-10.0)"
if ! command -v dotnet >/dev/null 2>&1; then
  echo "dotnet 10 SDK not found (no dotnet on PATH): $install_hint, then run this again." >&2
  exit 1
fi
if ! dotnet --version >/dev/null 2>&1; then
  found=$(dotnet --list-sdks 2>/dev/null | cut -d' ' -f1 | paste -sd, -)
  echo "dotnet SDK $sdk_wanted or a later 10.0 feature band not found (installed: ${found:-none}): $install_hint." >&2
  exit 1
fi
