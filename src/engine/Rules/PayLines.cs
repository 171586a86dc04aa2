namespace Selva.Engine.Rules;

/// <summary>Facts about the 20 pay lines that the evaluation's strategies share.</summary>
internal static class PayLines
{
    public const int Count = 20;

    /// <summary>Every pay line's bit.</summary>
    public const uint PayLineBits = (1u << Count) - 1;

    /// <summary>Every reel's bit, for the column lines played beyond the 20 pay lines.</summary>
    public const uint ColumnBits = (1u << 5) - 1;

    /// <summary>Every line's bit as the line-prize mask holds them: the pay lines, then the columns.</summary>
    public const uint All = PayLineBits | ColumnBits << Count;
}
