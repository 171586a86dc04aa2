/*
 * Checks what the slot writes to the preference store and how a later start reads it back. Tests
 * either save from one engine and start a second on the same store, or put raw integers in the
 * store before init runs. Init draws a card and a grid first and then loads the save over them, so
 * the draws are scripted even when a save exists. The store must be filled before Initialized is
 * called, because that is when it is read.
 */
using Selva.Engine;
using Selva.Platform;
using Selva.Tests.Support;
using static Selva.Tests.Engine.EngineFixture;

namespace Selva.Tests.Engine;

public class PersistenceTests
{
    /// <summary>
    /// The order matters as well as the names: it is compared with the recorded sequence of writes.
    /// </summary>
    private static readonly string[] SavedKeys =
    [
        "PFLAGS", "PCREDIT", "PLASTDAILY", "PJACKPOT1", "PJACKPOT2",
        "SENA1", "SENA2", "SENA3", "SENA4", "SENA5", "SENA6", "SENAMASK",
        "BADLUCK0", "BADLUCK1", "BADLUCK2", "BADLUCK3", "BADLUCK4", "BADLUCK5", "BADLUCK6", "BADLUCK7", "BADLUCK8", "BADLUCK9",
    ];

    [Fact]
    public void A_first_start_takes_the_defaults_and_writes_nothing()
    {
        var engine = new EngineFixture().Initialized();
        var d = engine.Slot.data;

        Assert.True(engine.Slot.initialized);
        Assert.Equal((10000u, 25, 1, SlotState.BET), (d.credit, (int)d.lines, (int)d.bet, d.state));
        Assert.Equal((20000000u, 10000000u), (d.jackpot1, d.jackpot2));
        Assert.Equal(Slot.toEpochTime(Start), d.lastDailyCredit);
        Assert.Equal(new byte[] { 1, 13, 25, 37, 49, 61 }, d.sena);
        Assert.Equal(0, engine.Prefs.Count);
        // The six card draws and fifteen reel draws have all been used, so init drew exactly what
        // was scripted.
        Assert.Equal(0, engine.Random.Remaining);
    }

    [Fact]
    public void Save_writes_every_key_in_order_every_time()
    {
        var prefs = new RecordingPreferences();
        var slot = new Slot(new ScriptedRandom(), new FixedClock(Start), prefs, new RecordingLog());

        slot.save();
        // Nothing changed since the first save, yet all keys are written again, so a save does not
        // skip unchanged values.
        slot.save();

        Assert.Equal(SavedKeys.Concat(SavedKeys), prefs.Writes);
        Assert.Equal(Slot.FLAG_HAS_SAVE, prefs.GetInt("PFLAGS", 0));
    }

    [Fact]
    public void A_later_start_restores_the_saved_state_as_32_bit_patterns()
    {
        var first = new EngineFixture().Initialized(lines: 10, bet: 7);
        var d = first.Slot.data;
        d.credit = 3000000000;
        d.jackpot1 = 20001234;
        d.jackpot2 = 4000000000;
        d.lastDailyCredit = 1234567;
        d.senaMask = 0b100101;
        d.badLuckCount[9] = 6;
        first.Slot.save();
        // The store holds signed integers, so a balance above 2^31 is kept by its bits: 3000000000
        // - 4294967296 = -1294967296.
        Assert.Equal(-1294967296, first.Prefs.GetInt("PCREDIT", 0));

        // The second save must replace the first. 30 lies inside the third band, 25 to 34, so the
        // restored card is accepted.
        d.sena[2] = 30;
        first.Slot.save();

        // A later start draws a new card and grid as on every start, then loads the saved state over them.
        var second = new EngineFixture(first.Prefs);
        // These numbers differ from the saved card, so finding the saved ones afterwards proves
        // that the load came after the draw.
        EngineFixture.ScriptCard(second.Random, 2, 14, 26, 38, 50, 62);
        EngineFixture.ScriptGrid(second.Random, Grid("00000", "11111", "22222"), bet: 1);
        second.Slot.init();

        var r = second.Slot.data;
        Assert.Equal(3000000000u, r.credit);
        Assert.Equal((20001234u, 4000000000u, 1234567u), (r.jackpot1, r.jackpot2, r.lastDailyCredit));
        Assert.Equal(new byte[] { 1, 13, 30, 37, 49, 61 }, r.sena);
        Assert.Equal((ushort)0b100101, r.senaMask);
        Assert.Equal(6, r.badLuckCount[9]);
        Assert.Equal((25u, 1u), (second.Slot.getLines(), second.Slot.getBet()));   // the stake is never saved
    }

    [Fact]
    public void The_simulator_starts_from_10000_credits_but_keeps_the_rest()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("PFLAGS", 1);
        prefs.SetInt("PCREDIT", 777);
        prefs.SetInt("PJACKPOT1", 20000500);
        var engine = new EngineFixture(prefs);
        // The flag must be set before init, which is where the stored 777 gives way to 10000.
        engine.Slot.simulator = true;
        engine.Initialized();

        Assert.Equal((10000u, 20000500u), (engine.Slot.data.credit, engine.Slot.data.jackpot1));
    }

    [Fact]
    public void Stored_values_are_cut_to_the_width_of_their_fields()
    {
        var prefs = new MemoryPreferences();
        // The values here overflow their fields on purpose: 0x10001 keeps its low 16 bits, 1,
        // while 0x107 and 257 keep their low 8 bits, 7 and 1.
        prefs.SetInt("PFLAGS", 0x10001);
        prefs.SetInt("SENA1", 0x107);
        // The other five numbers must lie in their bands, or the whole card would be dropped and
        // the cut of SENA1 could not be seen.
        for (int k = 1; k < 6; k++)
            prefs.SetInt($"SENA{k + 1}", 2 + 12 * k);
        prefs.SetInt("SENAMASK", 0x10003);
        prefs.SetInt("BADLUCK0", 257);
        var engine = new EngineFixture(prefs).Initialized();
        var d = engine.Slot.data;

        Assert.Equal((1, 7, 3, 1), ((int)d.flags, (int)d.sena[0], (int)d.senaMask, (int)d.badLuckCount[0]));
        Assert.Equal(new byte[] { 14, 26, 38, 50, 62 }, d.sena[1..]);
        Assert.Equal(0, d.badLuckCount[1]);   // missing keys read their defaults
    }

    // A zero, past the top, one over a band, one under a band, and the missing keys' own defaults.
    public static TheoryData<int[]> CardsOutsideTheirBands => new()
    {
        new[] { 0, 13, 25, 37, 49, 61 },
        new[] { 1, 13, 25, 37, 49, 200 },
        new[] { 1, 13, 25, 37, 59, 61 },
        new[] { 1, 12, 25, 37, 49, 61 },
        new[] { 1, 2, 3, 4, 5, 6 },
    };

    /// <summary>
    /// Entry k must lie between 1 + 12k and 10 + 12k. One bad number rejects all six, so a mix of
    /// stored and drawn numbers cannot arise.
    /// </summary>
    [Theory]
    [MemberData(nameof(CardsOutsideTheirBands))]
    public void A_stored_card_outside_its_bands_gives_way_to_the_card_drawn_at_start(int[] stored)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("PFLAGS", 1);
        prefs.SetInt("PCREDIT", 4321);
        for (int k = 0; k < 6; k++)
            prefs.SetInt($"SENA{k + 1}", stored[k]);
        prefs.SetInt("SENAMASK", 0b11);
        var engine = new EngineFixture(prefs).Initialized();
        var d = engine.Slot.data;

        Assert.Equal(new byte[] { 1, 13, 25, 37, 49, 61 }, d.sena);
        // The stored marks refer to positions on the rejected card, so they are dropped with it.
        Assert.Equal(0, d.senaMask);
        Assert.Equal(4321u, d.credit);   // the rest of the save still stands
        Assert.Single(engine.Log.Lines, l => l.StartsWith("Sena card:"));

        engine.Slot.save();   // the stored format is unchanged: the good card replaces the bad one
        Assert.Equal([1, 13, 25, 37, 49, 61], Enumerable.Range(1, 6).Select(k => prefs.GetInt($"SENA{k}", 0)));
    }

    [Fact]
    public void A_card_on_the_edges_of_its_bands_is_restored_with_its_marks()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("PFLAGS", 1);
        // The entries alternate between the top and the bottom of their bands: 10 ends 1 to 10, 13
        // begins 13 to 22, 34 ends 25 to 34. A bound off by one would reject the card.
        int[] edges = [10, 13, 34, 37, 58, 61];
        for (int k = 0; k < 6; k++)
            prefs.SetInt($"SENA{k + 1}", edges[k]);
        prefs.SetInt("SENAMASK", 0b100001);
        var engine = new EngineFixture(prefs).Initialized();

        Assert.Equal(edges.Select(n => (byte)n), engine.Slot.data.sena);
        Assert.Equal(0b100001, engine.Slot.data.senaMask);
        Assert.DoesNotContain(engine.Log.Lines, l => l.StartsWith("Sena card:"));
    }
}
