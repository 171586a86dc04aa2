/*
 * Proves from the recorded sound itself that a spin's five reel stops are heard on time. A
 * MixRecorder takes the place of the host's audio, a losing spin is played, and the mix is
 * rendered to samples. Onsets then searches that mix for the stop cue, and the times found are
 * compared with the moments the session reported each column stopped.
 */
using Selva.Game.Sound;
using Selva.Platform;
using Selva.Tests.Game.Sound;
using Selva.Tests.Game.Table;
using static Selva.Tests.Engine.EngineFixture;

namespace Selva.Tests.Game.Feel;

public sealed class RecordedMixTests(RenderedCatalog rendered) : IClassFixture<RenderedCatalog>
{
    // Where the stop's first 100 ms match the mix best: the onsets, found in the sound alone.
    private static List<double> Onsets(float[] mix, float[] cue, double from, double to, double threshold)
    {
        int n = Math.Min(cue.Length, MixRecorder.SampleRate / 10);
        double cueEnergy = 0;
        for (int k = 0; k < n; k++) cueEnergy += cue[k] * cue[k];
        var found = new List<double>();
        // Times turn into sample positions; the end is cut back by n so that the window at the
        // last start still fits inside the mix.
        int start = (int)(from * MixRecorder.SampleRate), end = Math.Min(mix.Length - n, (int)(to * MixRecorder.SampleRate));
        var score = new double[Math.Max(0, end - start)];
        for (int i = start; i < end; i++)
        {
            double dot = 0, energy = 0;
            for (int k = 0; k < n; k++)
            {
                dot += mix[i + k] * cue[k];
                energy += mix[i + k] * mix[i + k];
            }
            // Normalised correlation: 1 means the same shape at any loudness, so the threshold
            // does not depend on the volume played. Silence scores 0 instead of dividing by zero.
            score[i - start] = energy > 0 ? dot / Math.Sqrt(energy * cueEnergy) : 0;
        }
        int gap = MixRecorder.SampleRate / 20;   // onsets closer than 50 ms are one
        for (int i = 0; i < score.Length; i++)
        {
            if (score[i] < threshold) continue;
            // The first score over the threshold may lie on the slope of a peak, so the best
            // within the next 50 ms is taken as the onset.
            int best = i;
            for (int j = i; j < Math.Min(score.Length, i + gap); j++)
                if (score[j] > score[best]) best = j;
            found.Add((start + best) / (double)MixRecorder.SampleRate);
            // Skips the rest of this peak, so that one stop is not counted twice.
            i = best + gap;
        }
        return found;
    }

    [Fact]
    public void The_recorded_mix_holds_five_reel_stops_one_per_column_in_order_and_on_time()
    {
        var catalog = rendered.Catalog;
        var table = new TableFixture(clips: GameClips.Rendered(catalog)).AtTable();
        var recorder = new MixRecorder(() => table.Headless.Time);
        // Must be in place before the spin, or the stops would go to the earlier audio and be
        // missing from the mix.
        table.Headless.Host.Audio = recorder;
        var columns = new List<(int Column, double Time)>();
        table.M.Session.ColumnStopped += c => columns.Add((c, table.Headless.Time));

        table.Next(Grid("03030", "15151", "26262"));
        Assert.True(table.Spin());
        double pressed = table.Headless.Time - table.Headless.StepSeconds;
        table.RunToIdle();
        // Half a second more, so that the mix runs on past the last stop.
        table.Headless.RunFor(0.5);

        var mix = recorder.Render();
        var wav = recorder.Wav();
        // A 44-byte header followed by two bytes for each sample.
        Assert.Equal(44 + 2 * mix.Length, wav.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));

        var stop = catalog.Clip(ClipNames.StopSpinning).Samples;
        var onsets = Onsets(mix, stop, pressed, table.Headless.Time, threshold: 0.8);
        Assert.True(onsets.Count == 5, string.Join(" ", onsets.Select(o => (o - pressed).ToString("F3"))));
        Assert.Equal([0, 1, 2, 3, 4], columns.Select(c => c.Column));
        for (int c = 0; c < 5; c++)
        {
            // Heard in the frame its column stopped, 0.4 s after the press and 0.15 s apart.
            Assert.InRange(onsets[c] - columns[c].Time, -0.002, 0.002);
            // For column 4 the time is 0.4 + 0.15 × 4 = 1.0 s after the press, with at most two
            // frames of delay.
            Assert.InRange(onsets[c] - pressed, 0.4 + 0.15 * c - 0.002, 0.4 + 0.15 * c + 2 * table.Headless.StepSeconds);
        }
    }
}
