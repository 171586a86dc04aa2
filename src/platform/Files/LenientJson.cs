using System.Text.Json;

namespace Selva.Platform;

/// <summary>
/// How the game reads the JSON it keeps: a byte-order mark, comments and trailing commas, which a
/// hand edit or another editor may leave, are accepted; what the game writes is always plain JSON.
/// Nesting is bounded, so a file of nothing but brackets is refused quickly rather than read deep.
/// </summary>
public static class LenientJson
{
    public const int MaxDepth = 64;

    public static JsonDocumentOptions DocumentOptions { get; } =
        new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = MaxDepth };

    /// <summary>The bytes after a UTF-8 byte-order mark, when there is one.</summary>
    public static ReadOnlyMemory<byte> WithoutBom(byte[] bytes) =>
        bytes.AsSpan().StartsWith("\uFEFF"u8) ? bytes.AsMemory(3) : bytes;

    public static JsonDocument Parse(byte[] bytes) => JsonDocument.Parse(WithoutBom(bytes), DocumentOptions);
}
