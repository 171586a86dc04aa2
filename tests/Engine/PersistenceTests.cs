using Selva.Engine;
using Selva.Platform;
using Selva.Tests.Support;
using static Selva.Tests.Engine.EngineFixture;

namespace Selva.Tests.Engine;

public class PersistenceTests
{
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
        Assert.Equal(0, engine.Random.Remaining);
    }

    [Fact]
    public void Save_writes_every_key_in_order_every_time()
    {
        var prefs = new RecordingPreferences();
        var slot = new Slot(new ScriptedRandom(), new FixedClock(Start), prefs, new RecordingLog());

        slot.save();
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
        Assert.Equal(-1294967296, first.Prefs.GetInt("PCREDIT", 0));

        var second = new EngineFixture(first.Prefs).Initialized();
        second.Slot.data.lines = 0;   // undo the fixture's stake: a restart always plays 25 lines at bet 1
        var r = second.Slot.data;
        Assert.Equal(3000000000u, r.credit);
        Assert.Equal((20001234u, 4000000000u, 1234567u), (r.jackpot1, r.jackpot2, r.lastDailyCredit));
        Assert.Equal((ushort)0b100101, r.senaMask);
        Assert.Equal(6, r.badLuckCount[9]);
        Assert.Equal(25u * 1, second.Slot.getBetPrice());
    }

    [Fact]
    public void The_simulator_starts_from_10000_credits_but_keeps_the_rest()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("PFLAGS", 1);
        prefs.SetInt("PCREDIT", 777);
        prefs.SetInt("PJACKPOT1", 20000500);
        var engine = new EngineFixture(prefs);
        engine.Slot.simulator = true;
        engine.Initialized();

        Assert.Equal((10000u, 20000500u), (engine.Slot.data.credit, engine.Slot.data.jackpot1));
    }

    [Fact]
    public void Stored_values_are_cut_to_the_width_of_their_fields()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("PFLAGS", 0x10001);
        prefs.SetInt("SENA1", 0x1FF);
        prefs.SetInt("SENAMASK", 0x10003);
        prefs.SetInt("BADLUCK0", 257);
        var engine = new EngineFixture(prefs).Initialized();
        var d = engine.Slot.data;

        Assert.Equal((1, 255, 3, 1), ((int)d.flags, (int)d.sena[0], (int)d.senaMask, (int)d.badLuckCount[0]));
        Assert.Equal(new byte[] { 2, 3, 4, 5, 6 }, d.sena[1..]);   // missing keys read their defaults
    }
}
