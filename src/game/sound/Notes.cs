namespace Selva.Game.Sound;

/// <summary>
/// Equal-tempered note table (A4 = 440 Hz) and note-name parsing ("C4", "F#3", "Bb5").
/// </summary>
public static class Notes
{
    private static readonly double[] Table = BuildTable();

    /// <summary>Frequency in hertz of a MIDI note number (60 = C4, 69 = A4).</summary>
    public static double Frequency(int midi)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(midi);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(midi, 127);
        return Table[midi];
    }

    public static double Frequency(string name) => Frequency(Midi(name));

    /// <summary>MIDI number of a note name: letter, optional '#' or 'b', octave (-1 to 9).</summary>
    public static int Midi(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        int semitone = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new FormatException($"Not a note name: '{name}'"),
        };
        int i = 1;
        if (i < name.Length && name[i] == '#') { semitone++; i++; }
        else if (i < name.Length && name[i] == 'b') { semitone--; i++; }
        if (i >= name.Length || !int.TryParse(name.AsSpan(i), out int octave) || octave < -1 || octave > 9)
            throw new FormatException($"Not a note name: '{name}'");
        int midi = (octave + 1) * 12 + semitone;
        if (midi is < 0 or > 127) throw new FormatException($"Note out of range: '{name}'");
        return midi;
    }

    private static double[] BuildTable()
    {
        var table = new double[128];
        for (int n = 0; n < table.Length; n++)
            table[n] = 440.0 * Math.Pow(2.0, (n - 69) / 12.0);
        return table;
    }
}
