#!/usr/bin/env bash
# Applies the repository's formatting (.editorconfig: whitespace, using order, the style rules raised to warnings)
# to the whole solution, so that CI's `dotnet format --verify-no-changes` step passes.
#   tools/format.sh           rewrite the files in place
#   tools/format.sh --check   change nothing; exit non-zero and list the files that would change
# Run it on a clean tree and commit its result on its own: it touches many files at once.
set -euo pipefail
cd "$(dirname "$0")/.."

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

if [ "${1:-}" = "--check" ]; then
    exec dotnet format ColourSort.sln --verify-no-changes
fi

dotnet format ColourSort.sln
git status --short
