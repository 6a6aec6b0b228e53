#!/usr/bin/env bash
# Plays the game in a window against a server started inside the game (no set-up needed).
set -euo pipefail
cd "$(dirname "$0")/.."
exec dotnet run --project src/RingRoll.Desktop -c Release -- "$@"
