#!/usr/bin/env bash
# Regenerates the C# of the battle relay, match-making and round-trip probe schemas into msg/,
# packet/match/ and packet/rtt/: flatc's accessors and builders, mended for the 25.x runtime, and
# the table verifiers that flatc 2.0.8 does not write.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
out="${1:-$here}"

mkdir -p "$out/msg" "$out/packet/match" "$out/packet/rtt"
rm -f "$out"/msg/*.cs "$out"/packet/match/*.cs "$out"/packet/rtt/*.cs
flatc --csharp --no-warnings -o "$out" "$here"/*.fbs
# flatc 2.0.8 names the runtime's old namespace and its own version check; the 25.x runtime has neither.
sed -i -e 's/^using global::FlatBuffers;$/using global::Google.FlatBuffers;/' \
       -e 's/FlatBufferConstants\.FLATBUFFERS_2_0_8()/FlatBufferConstants.FLATBUFFERS_25_2_10()/' \
       "$out"/msg/*.cs "$out"/packet/match/*.cs "$out"/packet/rtt/*.cs
python3 "$here/verifiers.py" "$here" > "$out/msg/TableVerify.cs"
python3 "$here/verifiers.py" "$here" packet.match > "$out/packet/match/TableVerify.cs"
python3 "$here/verifiers.py" "$here" packet.rtt > "$out/packet/rtt/TableVerify.cs"
