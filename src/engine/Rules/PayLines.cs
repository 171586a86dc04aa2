namespace Selva.Engine.Rules;

/// <summary>Facts about the 20 pay lines that the evaluation's strategies share.</summary>
internal static class PayLines
{
    public const int Count = 20;

    /// <summary>Every pay line's bit.</summary>
    public const uint All = (1u << Count) - 1;

    /// <summary>Every reel's bit, for the column lines played beyond the 20 pay lines.</summary>
    public const uint AllColumns = (1u << 5) - 1;
}
