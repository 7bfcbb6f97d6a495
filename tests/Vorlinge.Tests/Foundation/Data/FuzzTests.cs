// Random and mutated inputs for the row reader, the packet packers and the share-text decoder:
// the only exception that may escape is the documented InvalidDataException, and nothing hangs.

namespace Vorlinge.Tests.Foundation.Data;

/// <summary>
/// Feeds damaged inputs to the row reader, both packet packers and the share-text decoder. Each
/// test builds a valid seed, lets Inputs derive a repeatable series of broken variants from it, and
/// runs the decoder inside OnlyDocumentedError. That helper swallows InvalidDataException and lets
/// other exceptions fail the test. Decoded values are not compared, so a wrong value that is read
/// without an exception goes unnoticed here.
/// </summary>
public class FuzzTests
{
    private const int Rounds = 10_000;

    /// <summary>A valid seed mutated by flips, cuts, inserts and overwrites; every fourth input is pure noise.</summary>
    private static IEnumerable<byte[]> Inputs(byte[] seed, int salt)
    {
        // The fixed seed makes a failure come back on the next run, and the salt gives each test a
        // series of its own.
        var rng = new System.Random(1234 + salt);
        for (int i = 0; i < Rounds; i++)
        {
            if (i % 4 == 3)
            {
                // The length runs from 0 to 63, so the empty input is covered too.
                var noise = new byte[rng.Next(0, 64)];
                rng.NextBytes(noise);
                yield return noise;
                continue;
            }
            var b = new List<byte>(seed);
            // Applies one to three changes. The count is checked again before each one because a
            // cut at position 0 empties the list and leaves no byte to index.
            for (int m = rng.Next(1, 4); m > 0 && b.Count > 0; m--)
            {
                int at = rng.Next(b.Count);
                switch (rng.Next(4))
                {
                    case 0: b[at] ^= (byte)(1 << rng.Next(8)); break;
                    case 1: b.RemoveRange(at, b.Count - at); break;
                    case 2: b.Insert(at, (byte)rng.Next(256)); break;
                    // 0xFF and 0x80 are aimed at length fields: they make a four-byte count
                    // negative or huge, and they set the continuation bit of a seven-bit length
                    // prefix.
                    default: b[at] = (byte)(rng.Next(2) == 0 ? 0xFF : 0x80); break;
                }
            }
            yield return b.ToArray();
        }
    }

    private static void OnlyDocumentedError(Action run)
    {
        try
        {
            run();
        }
        catch (InvalidDataException)
        {
        }
    }

    [Fact]
    public void RowReader()
    {
        // The two rows fill different fields, so the changes can hit text, lists, nested records,
        // a decimal and a byte block.
        var table = new SampleTable
        {
            _DataList =
            [
                new SampleData { _ID = 1, _name = "one", _skills = [1, 2], _bonus = new SampleLine { _type = 3 }, _lines = [new SampleLine()] },
                new SampleData { _ID = 2, _price = -0.01m, _tags = ["a", "b"], _blob = [1, 2, 3] },
            ],
        };
        var sw = new jSerializerWriter();
        table.PackData(sw);
        foreach (byte[] input in Inputs(sw.ToArray(), 0))
            OnlyDocumentedError(() => new SampleTable().UnpackData(new jSerializerReader(input)));
    }

    [Fact]
    public void Packers()
    {
        // In big-endian order the seed is length 5 and "hello", half length 3 and "ABC", the int
        // -2, then the bytes 1 to 8. The little-endian packer reads the first length as
        // 0x05000000, far past the end.
        byte[] seed = Convert.FromHexString("0000000568656C6C6F0003414243FFFFFFFE0102030405060708");
        foreach (byte[] input in Inputs(seed, 1))
        {
            foreach (bool big in new[] { false, true })
            {
                // Reading moves the cursor inside the packet, so each byte order needs a fresh
                // one.
                var p = new TcpProcess.PacketData { _Data = input };
                OnlyDocumentedError(() =>
                {
                    if (big)
                    {
                        jPackBig.GetString(p);
                        jPackBig.GetStringHalf(p);
                        jPackBig.GetInt(p);
                        // The byte count comes from the data itself, so a changed byte can ask for
                        // more than is left.
                        jPackBig.GetBytes(p, jPackBig.GetByte(p));
                        jPackBig.GetLong(p);
                    }
                    else
                    {
                        jPackLittle.GetString(p);
                        jPackLittle.GetStringHalf(p);
                        jPackLittle.GetInt(p);
                        jPackLittle.GetBytes(p, jPackLittle.GetByte(p));
                        jPackLittle.GetLong(p);
                    }
                });
            }
        }
    }

    [Fact]
    public void ShareTextDecoder()
    {
        var old = DataLog.Sink;
        // TryFromData logs each text it drops, which would flood the output over thousands of
        // rounds.
        DataLog.Sink = _ => { };
        try
        {
            string seed = jUtil.ToData(new JsonObject { ["room"] = 5, ["who"] = "Ann", ["ids"] = new JsonArray(1, 2, 3) });
            byte[] zipped = Convert.FromBase64String(seed);
            // Even rounds re-encode the changed zlib bytes as Base64, odd rounds map them to the
            // characters 32 to 127. The pure noise comes at indexes 3, 7 and so on, all odd, so it
            // only ever arrives as text.
            int i = 0;
            foreach (byte[] input in Inputs(zipped, 2))
            {
                // Alternate between mutating the zlib bytes (valid Base64) and the text itself.
                string text = i++ % 2 == 0
                    ? Convert.ToBase64String(input)
                    : new string(input.Select(b => (char)(b % 96 + 32)).ToArray());
                // This call stands outside OnlyDocumentedError on purpose: TryFromData may not
                // throw even InvalidDataException, while FromData may.
                jUtil.TryFromData(text, out _);
                OnlyDocumentedError(() => jUtil.FromData(text));
            }
        }
        finally
        {
            DataLog.Sink = old;
        }
    }
}
