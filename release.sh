#!/usr/bin/env bash
# Builds every release (or those named with --runtime) into artifacts/release/: see tools/release/README.md.
set -euo pipefail
cd "$(dirname "$0")"
exec python3 tools/release/make_releases.py "$@"
