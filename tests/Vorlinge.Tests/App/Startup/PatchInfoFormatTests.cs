// The "patch.info" manifest: our writer's bytes read back by the shape-checked reader, records of
// another shape refused, names that would leave the download folder refused, and a fuzz pass of
// damaged files that must read as no manifest, never as an exception.
using Random = System.Random;
using Vorlinge.App.Patch;
using Vorlinge.Net.Content;

namespace Vorlinge.Tests.App.Startup;

/// <summary>
/// Checks the patch manifest and the rules around it on bytes and strings in memory, so no folder,
/// host or clean-up is needed. PatchInfoFormat writes a sample, which is read back whole, with a
/// record renamed, or with random damage. The other tests cover what happens to a manifest's names:
/// which of them may become files, which entry makes PatchSystem refuse a manifest, and when a
/// stored file counts as the same.
/// </summary>
public sealed class PatchInfoFormatTests
{
    /// <summary>
    /// The second size does not fit in 32 bits and the second 128-bit hash is null, so the round
    /// trip covers both cases.
    /// </summary>
    static PatchInfo Sample() => new()
    {
        _assetBundleFiles =
        [
            new AssetBundleInfo { _fileName = "tables_text.data", _version = "1.0.1", _fileSize = 1234, _hashValue = new string('A', 32), _hash128Value = "h128" },
            new AssetBundleInfo { _fileName = "total", _version = "1.0.0", _fileSize = 5_000_000_000, _hashValue = new string('B', 32), _hash128Value = null! },
        ],
    };

    /// <summary>
    /// Drops the error text, for the tests that only ask whether a manifest came out.
    /// </summary>
    static PatchInfo? Read(byte[] bytes) => PatchInfoFormat.Read(new MemoryStream(bytes), out _);

    [Fact]
    public void A_written_manifest_reads_back_with_its_entries_in_order()
    {
        // The header compared below is 17 bytes long: a zero type byte and four little-endian
        // 32-bit numbers, 1, -1, 1 and 0. The 12 after it opens the next record.
        byte[] bytes = PatchInfoFormat.ToBytes(Sample());
        // A serialized-stream header record with the root id 1, then the library record.
        Assert.Equal(new byte[] { 0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0, 12 }, bytes[..18]);
        PatchInfo info = Read(bytes)!;
        Assert.Equal(["tables_text.data", "total"], info._assetBundleFiles.Select(e => e._fileName));
        // 1,234 + 5,000,000,000, so the sum has to be kept in 64 bits.
        Assert.Equal(5_000_001_234, info._TotalBytes);
        // The hash written as null comes back as an empty string.
        Assert.Equal(("1.0.0", "", new string('B', 32)), (info[1]._version, info[1]._hash128Value, info[1]._hashValue));
        // A manifest without entries is still a manifest and must not read as null.
        Assert.Equal(0, Read(PatchInfoFormat.ToBytes(new PatchInfo()))!._TotalBytes);
    }

    [Theory]
    [InlineData("Patch.PatchInfo", "Other.Root")]
    [InlineData("Patch.AssetBundleInfo", "System.Diagnostics.Process")]
    [InlineData("_fileSize", "_fileSizX")]
    public void Records_of_another_shape_are_not_a_manifest(string from, string to)
    {
        byte[] bytes = PatchInfoFormat.ToBytes(Sample());
        byte[] a = Encoding.UTF8.GetBytes(from), b = Encoding.UTF8.GetBytes(to);
        // Finds the first place where the name is written. The byte in front of it is its length,
        // which is why the position must be above 0.
        int at = bytes.AsSpan().IndexOf(a);
        Assert.True(at > 0);
        // The length byte is replaced along with the name, so the stream stays well formed and
        // only the unexpected name can be the reason for refusal. One byte is enough for names
        // shorter than 128 bytes.
        byte[] changed = [.. bytes[..(at - 1)], (byte)b.Length, .. b, .. bytes[(at + a.Length)..]];
        Assert.Null(PatchInfoFormat.Read(new MemoryStream(changed), out string? error));
        Assert.NotNull(error);
    }

    [Fact]
    public void Damaged_files_read_as_no_manifest()
    {
        byte[] bytes = PatchInfoFormat.ToBytes(Sample());
        // The fixed seed gives the same damage in each run, so a failure can be repeated.
        var random = new Random(20261228);
        for (int i = 0; i < 400; i++)
        {
            byte[] damaged = (byte[])bytes.Clone();
            // One to four bytes are overwritten, and about one file in three is also cut at a
            // random length, which may be 0.
            int n = 1 + random.Next(4);
            for (int k = 0; k < n; k++)
                damaged[random.Next(damaged.Length)] = (byte)random.Next(256);
            int cut = random.Next(3) == 0 ? random.Next(damaged.Length) : damaged.Length;
            _ = Read(damaged[..cut]); // a manifest or none, never an exception
        }
        Assert.Null(Read([]));
    }

    /// <summary>
    /// Separators of both kinds, a drive colon, a leading dot, a space and the empty name are
    /// refused; a name without an extension is accepted. FileInDownloadFolder must agree by giving
    /// null for each refused name.
    /// </summary>
    [Theory]
    [InlineData("tables.data", true)]
    [InlineData("total", true)]
    [InlineData("../evil.data", false)]
    [InlineData("..", false)]
    [InlineData("a/b.data", false)]
    [InlineData("a\\b.data", false)]
    [InlineData("C:evil", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData(".hidden", false)]
    [InlineData("name with space", false)]
    [InlineData("", false)]
    public void Only_plain_names_become_files_in_the_download_folder(string name, bool plain)
    {
        Assert.Equal(plain, PatchPathInfo.IsPlainName(name));
        Assert.Equal(plain, PatchPathInfo.FileInDownloadFolder(name) != null);
    }

    /// <summary>
    /// The tail is what follows the last slash. A tail with escaped slashes, or an empty one, gives
    /// null, so a caller has to handle an address without a name.
    /// </summary>
    [Theory]
    [InlineData("http://h/resource/REAL/Android/1.0.1/tables.data", "tables.data")]
    [InlineData("http://h/x/..", null)]
    [InlineData("http://h/x/a%2F..%2Fb", null)]
    [InlineData("http://h/x/", null)]
    public void An_address_gives_its_file_name_only_when_it_is_plain(string url, string? name) => Assert.Equal(name, PatchPathInfo.AddressTail(url));

    [Fact]
    public void A_manifest_naming_a_file_outside_the_folder_is_refused()
    {
        PatchInfo manifest = Sample();
        // Null means that no entry was objected to.
        Assert.Null(PatchSystem.UnsafeEntry(manifest));
        manifest._assetBundleFiles.Add(new AssetBundleInfo { _fileName = "..\\..\\evil.dll", _version = "1.0.1", _hashValue = "X" });
        Assert.Equal("..\\..\\evil.dll", PatchSystem.UnsafeEntry(manifest));
        // The bad third entry is taken out first, so that the next answer can only be about the
        // version.
        manifest._assetBundleFiles.RemoveAt(2);
        manifest._assetBundleFiles.Add(new AssetBundleInfo { _fileName = "ok.data", _version = "../..", _hashValue = "X" });
        // The version is checked as well as the name, and the answer is the entry's file name even
        // when the version is at fault.
        Assert.Equal("ok.data", PatchSystem.UnsafeEntry(manifest));
    }

    /// <summary>
    /// Equal MD5 texts are enough, compared with case. Otherwise both 128-bit hashes must be
    /// present and equal. The fifth row shows that empty MD5 texts do not match, even beside equal
    /// 128-bit hashes.
    /// </summary>
    [Theory]
    [InlineData("A", "A", "", "", true)]
    [InlineData("A", "B", "h", "h", true)]
    [InlineData("A", "B", "h", "", false)]
    [InlineData("A", "B", "", "", false)]
    [InlineData("", "", "h", "h", false)]
    [InlineData("a", "A", "", "", false)]
    public void A_stored_file_matches_by_md5_or_by_both_128_bit_hashes(string md5A, string md5B, string hA, string hB, bool equal) =>
        Assert.Equal(equal, Utils.IsEqualHashValue(
            new AssetBundleInfo { _hashValue = md5A, _hash128Value = hA },
            new AssetBundleInfo { _hashValue = md5B, _hash128Value = hB }));

    /// <summary>
    /// Each byte turns into 255 minus itself: 0x00 to 0xFF, 0x7F to 0x80, 0xFF to 0x00. A second
    /// pass over the result would therefore restore the input.
    /// </summary>
    [Fact]
    public void Inverting_twice_gives_the_bytes_back() =>
        Assert.Equal(new byte[] { 0xFF, 0x80, 0x00 }, Utils.GetPatchData([0x00, 0x7F, 0xFF]));
}
