/*
 * Adds a decaying echo to a mono signal, one sample per Process call. The delay lines and their
 * positions carry over between calls, so each stream needs its own instance and its samples in
 * order. Master relies on this for loops, running one pass through first to fill the lines.
 */
namespace Selva.Game.Sound;

/// <summary>
/// A small room: four damped feedback combs in parallel, then two all-passes. Enough air to make
/// dry plucks sound like they were played somewhere, without smearing the rhythm.
/// </summary>
internal sealed class Reverb
{
    private static readonly int[] CombDelays = [1116, 1188, 1277, 1356];
    private static readonly int[] AllPassDelays = [556, 441];

    private readonly float[][] combs;
    private readonly float[] combStore;
    private readonly int[] combPos;
    private readonly float[][] allPasses;
    private readonly int[] allPassPos;
    private readonly float feedback;
    private readonly float damping;

    public Reverb(double roomSize, double damping, int sampleRate)
    {
        // Delays are counted in samples at 44100 Hz; scaling keeps their times at other rates.
        double scale = sampleRate / 44100.0;
        combs = CombDelays.Select(d => new float[Math.Max(1, (int)(d * scale))]).ToArray();
        combStore = new float[combs.Length];
        combPos = new int[combs.Length];
        allPasses = AllPassDelays.Select(d => new float[Math.Max(1, (int)(d * scale))]).ToArray();
        allPassPos = new int[allPasses.Length];
        // Room size 0.55 gives 0.7 + 0.28 × 0.55 = 0.854; the ceiling of 0.98 stays below 1, so
        // echoes die away.
        feedback = (float)(0.7 + 0.28 * Math.Clamp(roomSize, 0, 1));
        this.damping = (float)Math.Clamp(damping, 0, 1);
    }

    public float Process(float input)
    {
        float x = input * 0.25f;
        float sum = 0;
        for (int c = 0; c < combs.Length; c++)
        {
            float[] line = combs[c];
            int p = combPos[c];
            float delayed = line[p];
            // Averaging with the previous value dulls high frequencies a little more on each trip
            // round the comb.
            combStore[c] = delayed * (1 - damping) + combStore[c] * damping;
            line[p] = x + combStore[c] * feedback;
            combPos[c] = p + 1 == line.Length ? 0 : p + 1;
            sum += delayed;
        }
        for (int a = 0; a < allPasses.Length; a++)
        {
            float[] line = allPasses[a];
            int p = allPassPos[a];
            float delayed = line[p];
            float y = delayed - sum;
            line[p] = sum + delayed * 0.5f;
            allPassPos[a] = p + 1 == line.Length ? 0 : p + 1;
            sum = y;
        }
        return sum;
    }
}
