// The packet cipher frame: IV before AES-128-CBC cipher text, zero padding left in place on the
// way back, a fresh IV each time, and failures named by their direction.
using System.Security.Cryptography;
using Vorlinge.Net.Cipher;

namespace Vorlinge.Tests.Net;

/// <summary>
/// Runs plain bytes through PacketCipher and back under a fixed key, then does the same through
/// NetworkManager's static wrappers and their default key. Frames built here use a random vector,
/// so tests compare lengths and deciphered text, never whole frames.
/// </summary>
public class PacketCipherTests
{
    static readonly byte[] Key = Encoding.UTF8.GetBytes("0123456789abcdef");

    /// <summary>
    /// The length is 16 for the vector plus the text rounded up to whole blocks: 17 bytes give 16 +
    /// 32 = 48. A text of exactly 16 gets no extra block.
    /// </summary>
    [Theory]
    [InlineData(0, 16)]
    [InlineData(2, 32)]
    [InlineData(16, 32)]
    [InlineData(17, 48)]
    public void FrameIsTheIvAndWholeZeroPaddedBlocks(int plainLength, int frameLength)
    {
        // Values start at 1, so no text byte can be mistaken for zero padding.
        byte[] plain = Enumerable.Range(1, plainLength).Select(i => (byte)i).ToArray();
        byte[] frame = PacketCipher.SetNetworkBytes(plain, Key);
        Assert.Equal(frameLength, frame.Length);
        byte[] back = PacketCipher.GetNetworkBytes(frame, Key);
        Assert.Equal(frameLength - 16, back.Length);
        Assert.Equal(plain, back[..plainLength]);
        Assert.All(back[plainLength..], b => Assert.Equal(0, b));
    }

    [Fact]
    public void EachFrameHasItsOwnVector()
    {
        byte[] plain = Encoding.UTF8.GetBytes("same text");
        byte[] a = PacketCipher.SetNetworkBytes(plain, Key);
        byte[] b = PacketCipher.SetNetworkBytes(plain, Key);
        Assert.NotEqual(a[..16], b[..16]);
        Assert.Equal(PacketCipher.GetNetworkBytes(a, Key), PacketCipher.GetNetworkBytes(b, Key));
    }

    // The first CBC block of the published AES-128 test vector, laid out as vector then cipher text.
    [Fact]
    public void GoldenFrameDeciphersToTheKnownPlainText()
    {
        byte[] key = Convert.FromHexString("2b7e151628aed2a6abf7158809cf4f3c");
        // Only deciphering can be checked against a known vector, since SetNetworkBytes takes
        // none.
        byte[] frame = Convert.FromHexString("000102030405060708090a0b0c0d0e0f" + "7649abac8119b246cee98e9b12e9197d");
        Assert.Equal(Convert.FromHexString("6bc1bee22e409f96e93d7e117393172a"), PacketCipher.GetNetworkBytes(frame, key));
    }

    /// <summary>
    /// Ten bytes are too short for the vector; twenty leave four after it, which is no whole block.
    /// </summary>
    [Theory]
    [InlineData(10)]
    [InlineData(20)]
    public void BrokenFramesFailAsDecryptErrors(int length)
    {
        var e = Assert.Throws<CryptographicException>(() => PacketCipher.GetNetworkBytes(new byte[length], Key));
        Assert.StartsWith("DecryptAES Exception: ", e.Message);
    }

    [Fact]
    public void TheDefaultKeySettingRejectsKeysAesCannotUseAndIsNeverInAFailureText()
    {
        // AES keys have 16, 24 or 32 bytes, and this one has five.
        Assert.Throws<ArgumentException>(() => NetworkManager._DefaultKey = "short");
        var e = Assert.Throws<CryptographicException>(() => NetworkManager.GetNetworkData_Real_Static(new byte[10]));
        Assert.DoesNotContain(NetworkManager._DefaultKey, e.Message);
        byte[] plain = [1, 2, 3];
        // Three bytes come back as a block of 16, so the padding is cut off before comparing.
        Assert.Equal(plain, NetworkManager.GetNetworkData_Real_Static(NetworkManager.SetNetworkData_Real_Static(plain))[..3]);
    }
}
