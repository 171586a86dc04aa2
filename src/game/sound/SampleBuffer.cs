namespace Selva.Game.Sound;

/// <summary>
/// A float mixing buffer. A periodic buffer wraps anything written past its end back to the start,
/// so notes ringing over the loop point continue seamlessly into the next pass.
/// </summary>
internal sealed class SampleBuffer
{
    public SampleBuffer(double seconds, bool periodic, int sampleRate = SoundCatalog.SampleRate)
    {
        Rate = sampleRate;
        Periodic = periodic;
        Data = new float[Math.Max(1, (int)Math.Round(seconds * sampleRate))];
    }

    public float[] Data { get; }

    public int Rate { get; }

    public bool Periodic { get; }

    public int Length => Data.Length;

    public double Seconds => (double)Data.Length / Rate;

    public int Index(double seconds) => (int)Math.Round(seconds * Rate);

    public void Add(int index, float value)
    {
        if (Periodic)
        {
            index %= Data.Length;
            if (index < 0) index += Data.Length;
            Data[index] += value;
        }
        else if ((uint)index < (uint)Data.Length)
        {
            Data[index] += value;
        }
    }
}
