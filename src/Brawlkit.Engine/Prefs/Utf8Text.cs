using System.Text;

namespace Brawlkit.Engine;

/// <summary>
/// Reads a settings file as strict UTF-8: a leading byte-order mark is dropped (editors add one), and bytes that are
/// not UTF-8 throw <see cref="DecoderFallbackException"/> here, once, instead of surfacing later from whichever JSON
/// value happens to hold them.
/// </summary>
public static class Utf8Text
{
    private static readonly UTF8Encoding s_strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <exception cref="DecoderFallbackException">The file is not UTF-8.</exception>
    public static string ReadFile(string path) => Decode(File.ReadAllBytes(path));

    /// <exception cref="DecoderFallbackException">The bytes are not UTF-8.</exception>
    public static string Decode(ReadOnlySpan<byte> bytes)
    {
        if (bytes.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        return s_strict.GetString(bytes);
    }
}
