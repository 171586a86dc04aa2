/*
 * Pins the parsing of note names into MIDI numbers and frequencies, with sharps, flats and both
 * ends of the 0 to 127 range, and the refusal of other names.
 */
using Selva.Game.Sound;

namespace Selva.Tests.Game.Sound;

public sealed class NotesTests
{
    [Theory]
    [InlineData("A4", 69, 440.0)]
    [InlineData("A5", 81, 880.0)]
    [InlineData("C4", 60, 261.6256)]
    [InlineData("F#3", 54, 184.9972)]
    [InlineData("Bb2", 46, 116.5409)]
    [InlineData("A#2", 46, 116.5409)]
    [InlineData("C-1", 0, 8.1758)]
    [InlineData("G9", 127, 12543.854)]
    public void Names_map_to_equal_tempered_frequencies(string name, int midi, double hertz)
    {
        Assert.Equal(midi, Notes.Midi(name));
        // The tolerance is relative, 0.44 Hz at A4; a neighbouring semitone lies about 6% away and
        // fails.
        Assert.Equal(hertz, Notes.Frequency(name), 0.001 * hertz);
    }

    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#")]
    [InlineData("C10")]
    [InlineData("G#9")]
    [InlineData("Dx4")]
    public void Malformed_or_out_of_range_names_are_refused(string name) =>
        Assert.Throws<FormatException>(() => Notes.Midi(name));
}
