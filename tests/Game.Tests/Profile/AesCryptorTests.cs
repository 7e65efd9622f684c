using System.Security.Cryptography;
using Zorbel_Encryption;

namespace Game.Tests.Profile;

/// <summary>
/// Expected texts were computed once outside .NET, with
/// <c>printf '%s' TEXT | openssl enc -aes-128-cbc -K KEYHEX -iv KEYHEX -base64 -A</c>,
/// KEYHEX being the first 16 bytes of the pass phrase, zero-filled.
/// </summary>
public class AesCryptorTests
{
    [Theory]
    // "Unit-Test-PassPhrase" (20 characters: cut to "Unit-Test-PassPh", 556e69742d546573742d506173735068)
    [InlineData("Unit-Test-PassPhrase", "UserInfo", "c53gDvW7w7sw0IB0LUG1RA==")]
    [InlineData("Unit-Test-PassPhrase", ProfileJsonTests.NewRecordJson,
        "Xh1qZolfGZfVSCfahdisTu8Al14xTl4qqLQQ8Op5/49LrBTX/f0YUwDRzc27czySgczRhUjEv8HeO481bgn3dKGrLypJn8hXpgcrPEJfGwRRGtx/kWhbp+As6u6ho/wM3oXyNPyUFDY4wcjRVctUlLOPh6sAE0imCeCUzdOr6UYAXl6YWz4rK/pFOlQSelT4+aCq+enY7Nq8tfXw1oiE/c+/i6tJb8gFMFx59dlih3E=")]
    [InlineData("Unit-Test-PassPhrase", "별 30개", "YXWUAcVqXa8JNpBwZJxDiw==")]
    // "short-key" (zero-filled: 73686f72742d6b657900000000000000)
    [InlineData("short-key", "UserInfo", "89y3fo9vXwpILb9bPLqljA==")]
    [InlineData("short-key", "별 30개", "Fio9qt3vXzB+DIYfeXoOcA==")]
    // exactly 16 bytes (31362d62797465732d65786163746c79)
    [InlineData("16-bytes-exactly", "UserInfo", "rNy6le5c6rX7BIyWI2B3Kg==")]
    // "비밀번호키입니다": 24 UTF-8 bytes, cut inside the sixth character (ebb984ebb080ebb288ed98b8ed82a4ec)
    [InlineData("비밀번호키입니다", "UserInfo", "gNzjxRpkZZnmoRdXpgBmaA==")]
    public void Encryption_matches_the_reference_and_decrypts_back(string passPhrase, string plain, string expected)
    {
        Assert.Equal(expected, AESCryptor.Encrypt(plain, passPhrase));
        Assert.Equal(plain, AESCryptor.Decrypt(expected, passPhrase));
    }

    [Fact]
    public void The_key_name_is_24_base64_characters_ending_in_padding()
    {
        var key = UserInfo.GetStorageKey("Unit-Test-PassPhrase")!;
        Assert.Equal(24, key.Length);
        Assert.EndsWith("==", key);
        Assert.Equal(key, UserInfo.GetStorageKey("Unit-Test-PassPhrase"));
    }

    [Fact]
    public void Pass_phrases_are_zero_filled_and_cut_to_16_bytes()
    {
        Assert.Equal("short-key"u8.ToArray().Concat(new byte[7]), AESCryptor.DeriveKey("short-key"));
        Assert.Equal("Unit-Test-PassPh"u8.ToArray(), AESCryptor.DeriveKey("Unit-Test-PassPhrase"));

        // Two pass phrases sharing their first 16 bytes make the same key; one more byte in front does not.
        Assert.Equal(AESCryptor.Encrypt("data", "0123456789abcdefXXXX"), AESCryptor.Encrypt("data", "0123456789abcdefYYYY"));
        Assert.Equal(AESCryptor.Encrypt("data", "0123456789abcdef"), AESCryptor.Encrypt("data", "0123456789abcdefZ"));
        Assert.NotEqual(AESCryptor.Encrypt("data", "0123456789abcde"), AESCryptor.Encrypt("data", "0123456789abcdef"));
    }

    [Fact]
    public void Encryption_is_deterministic()
    {
        var a = AESCryptor.Encrypt(ProfileJsonTests.FilledRecordJson, "Unit-Test-PassPhrase");
        var b = AESCryptor.Encrypt(ProfileJsonTests.FilledRecordJson, "Unit-Test-PassPhrase");
        Assert.Equal(a, b);
    }

    [Theory]
    [InlineData(null, "key")]
    [InlineData("", "key")]
    [InlineData("text", null)]
    [InlineData("text", "")]
    public void Null_or_empty_arguments_give_null(string? text, string? key)
    {
        Assert.Null(AESCryptor.Encrypt(text, key));
        Assert.Null(AESCryptor.Decrypt(text, key));
    }

    [Fact]
    public void Text_that_is_not_base64_or_does_not_unpad_raises_an_error()
    {
        Assert.Throws<FormatException>(() => AESCryptor.Decrypt("not base64!", "Unit-Test-PassPhrase"));
        Assert.ThrowsAny<CryptographicException>(() => AESCryptor.Decrypt("c53gDvW7w7sw0IB0LUG1", "Unit-Test-PassPhrase"));
        // The right length, the wrong key: the padding check fails (this vector's last block does not unpad).
        Assert.ThrowsAny<CryptographicException>(() => AESCryptor.Decrypt("c53gDvW7w7sw0IB0LUG1RA==", "short-key"));
    }
}
