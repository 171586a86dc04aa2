using Selva.Engine;
using Selva.Platform;

namespace Selva.Sim;

/// <summary>
/// One stream of a run: its own engine on its own generator, played as a player would (the stake
/// set with lineUp and betUp, play, each round through its picks). Its tally grows across batches.
/// </summary>
public sealed class SpinStream
{
    /// <summary>What a short balance is topped up by, as the in-game simulator does.</summary>
    public const uint TopUp = 2000;

    private readonly Slot _slot;
    private readonly Xoshiro256 _pickRandom;
    private readonly Picks _picks;
    private readonly uint _frog2, _frog3;
    private readonly bool _countDisplayed;
    private readonly uint _price;
    private readonly long[] _bounds;
    private readonly long _feed;

    // A spin's long-run amount, in hundredths, is 100 x its win plus the feed, plus a rare term on a
    // spin that pays a jackpot (its reset value less 100 x the pay-out) or the sena (less 100 x its
    // prize). The long-run sums follow from the win sums and these rare terms, kept here, so that
    // the common spin costs nothing more: Σ a = 100 Σ w + n f + Σ r and
    // Σ a² = 10⁴ Σ w² + 200 f Σ w + n f² + Σ (2 (100 w + f) r + r²).
    private long _rareSum;
    private Int128 _rareSquares;

    // The rest of a spin's win (less its jackpot and sena), squared, differs from the win's square
    // only on those spins: the difference is kept here, and the rest on each jackpot's spins in the tally.
    private Int128 _restShift;
    /// <summary>
    /// Winless spins in a row when the last batch ended, kept so that a dry run across two batches
    /// counts as one.
    /// </summary>
    private long _dry;
    private readonly long[] _roundPaid = new long[6];

    public Tally Tally { get; } = new();

    public SpinStream(ulong runSeed, int index, Stake stake, Picks picks, ILog? log = null, bool countDisplayed = false)
    {
        _countDisplayed = countDisplayed;
        if (countDisplayed)
            Tally.Displayed = new long[DisplayedFrequencies.Cells];
        _slot = new Slot(new Xoshiro256(Xoshiro256.StreamSeed(runSeed, index)), new FixedClock(),
            new KeepNothingPreferences(), log ?? new SilentLog());
        _pickRandom = new Xoshiro256(Xoshiro256.StreamSeed(runSeed, index, picks: true));
        _picks = picks;
        // Best and worst pick the frogs of the highest and lowest exact value; in-order keeps frog 2.
        var (frog2, frog3) = picks is Picks.Best or Picks.Worst ? Sheet.RoundOdds.Positions(picks) : (2, 2);
        (_frog2, _frog3) = ((uint)frog2, (uint)frog3);
        _slot.init();
        // init leaves 25 lines and bet 1; lineUp wraps 25 to 1.
        for (int i = 0; i < stake.Lines % 25; i++)
            _slot.lineUp();
        for (int i = 1; i < stake.Bet; i++)
            _slot.betUp();
        _price = _slot.getBetPrice();
        if (_slot.getLines() != stake.Lines || _slot.getBet() != stake.Bet)
            throw new InvalidOperationException($"the engine took the stake as {_slot.getLines()} x {_slot.getBet()}");
        _bounds = [.. Tally.ClassBounds.Select(b => (long)b * _price)];
        _feed = LongRun.Feed(stake);
        Tally.StartBalance = Tally.EndBalance = _slot.getCredit();
    }

    public Slot Engine => _slot;

    /// <summary>Plays <paramref name="spins"/> more spins, each with its bonus round resolved; notes what a new install has paid at its milestones.</summary>
    public void Run(long spins, ref long progress)
    {
        var t = Tally;
        while (spins > 0)
        {
            int m = 0;
            while (m < Tally.FreshSpins.Length && Tally.FreshSpins[m] <= t.Spins)
                m++;
            long chunk = m < Tally.FreshSpins.Length ? Math.Min(spins, Tally.FreshSpins[m] - t.Spins) : spins;
            Play(chunk, ref progress);
            spins -= chunk;
            if (m < Tally.FreshSpins.Length && t.Spins == Tally.FreshSpins[m])
            {
                t.FreshInstalls[m] = 1;
                t.FreshPaid[m] = t.TotalPaid;
                t.FreshSquares[m] = (UInt128)(ulong)t.TotalPaid * (ulong)t.TotalPaid;
            }
        }
    }

    private void Play(long spins, ref long progress)
    {
        var slot = _slot;
        var d = slot.data;
        var t = Tally;
        uint price = _price;
        long lastSlot = slot.creditOutSlot, lastJackpot = slot.creditOutJackpot;
        long lastSena = slot.creditOutSena, lastBadLuck = slot.creditOutBadLuck;
        long dry = _dry;
        long done = 0;
        long feed = _feed;

        for (long i = 0; i < spins; i++)
        {
            if (d.credit < price)
            {
                slot.addCredit(TopUp);
                t.TopUps += TopUp;
            }
            int result = slot.play();
            if (result != 0)
                throw new InvalidOperationException($"play answered {result} at credit {d.credit}");
            if (_countDisplayed)
                DisplayedFrequencies.Count(d.slot, t.Displayed);

            // Whether a spin wins is a coin toss to the processor, so the common bookkeeping is done
            // without branches on it: adding a zero line win or a zero square changes no sum.
            long line = slot.creditOutSlot - lastSlot;
            lastSlot += line;
            long win = line;
            t.Paid[(int)Source.Line] += line;
            t.PaidSquares[(int)Source.Line] += (ulong)line * (ulong)line;
            // A spin that pays a jackpot or the sena is opened for the long-run sums; what the rest of
            // the spin adds goes to it, and it is closed at the next such spin or at the end.
            if (slot.creditOutJackpot != lastJackpot)
            {
                var jackpot = slot.payJackpot == 2 ? Source.Jackpot2 : Source.Jackpot1;
                long paid = RareSource(t, ref lastJackpot, slot.creditOutJackpot, jackpot);
                win += paid;
                OpenRare(i, win, paid, jackpot == Source.Jackpot2 ? 1 : 0);
            }
            if (slot.creditOutSena != lastSena)
            {
                long paid = RareSource(t, ref lastSena, slot.creditOutSena, Source.Sena);
                win += paid;
                OpenRare(i, win, paid, -1);
            }
            if (slot.creditOutBadLuck != lastBadLuck)
            {
                long paid = RareSource(t, ref lastBadLuck, slot.creditOutBadLuck, Source.BadLuck);
                win += paid;
                if (_openSpin == i)
                    _openWin += paid;
            }
            if (d.state != SlotState.BET)
            {
                long paid = PlayRound();
                win += paid;
                if (_openSpin == i)
                    _openWin += paid;
            }

            // A dry run ends at a win; comparing a run still going is harmless, it only grows.
            t.LongestDry = Math.Max(t.LongestDry, dry);
            dry = win == 0 ? dry + 1 : 0;
            t.Hits += win != 0 ? 1 : 0;
            t.TotalPaid += win;
            t.TotalSquares += (ulong)win * (ulong)win;
            t.LargestWin = Math.Max(t.LargestWin, win);
            int c = win != 0 ? 1 : 0;
            foreach (long bound in _bounds)
                c += win >= bound ? 1 : 0;
            t.Classes[c]++;

            if (++done == 4096)
            {
                Interlocked.Add(ref progress, done);
                done = 0;
            }
        }
        Interlocked.Add(ref progress, done);

        if (dry > t.LongestDry)
            t.LongestDry = dry;
        _dry = dry;
        t.Spins += spins;
        t.Stake += spins * price;
        t.EndBalance = slot.getCredit();
        CloseRare();
        t.RestSquares = (UInt128)checked((Int128)t.TotalSquares + _restShift);
        t.LongRunPaid = checked(LongRun.Scale * t.TotalPaid + t.Spins * feed + _rareSum);
        t.LongRunSquares = (UInt128)checked((Int128)(LongRun.Scale * LongRun.Scale) * (Int128)t.TotalSquares
            + (Int128)(2 * LongRun.Scale * feed) * t.TotalPaid + (Int128)t.Spins * feed * feed + _rareSquares);
        ReplaceEngine(t, EngineCounters.Of(slot));
    }

    // The spin of this batch that paid a jackpot or the sena and is not yet counted (-1: none), its win
    // so far, what the jackpot and sena took of it, and which jackpot (-1: none).
    private long _openSpin = -1, _openWin, _openTaken;
    private int _openWon = -1;

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private void OpenRare(long spin, long winSoFar, long paid, int jackpot)
    {
        if (_openSpin != spin)
        {
            CloseRare();
            (_openSpin, _openTaken, _openWon) = (spin, 0, -1);
        }
        _openWin = winSoFar;
        _openTaken += paid;
        if (jackpot >= 0)
            _openWon = jackpot;
    }

    private void CloseRare()
    {
        if (_openSpin < 0)
            return;
        RareSpin(_openWin, _openTaken, _openWon);
        _openSpin = -1;
    }

    /// <summary>A spin that paid a jackpot (<paramref name="won"/> 0 or 1, else -1) or the sena, <paramref name="taken"/> in all:
    /// its long-run amount's rare term (the jackpot's reset value in place of its pay-out, the sena left to its exact figure)
    /// and the rest of its win.</summary>
    private void RareSpin(long win, long taken, int won)
    {
        long rare = (won >= 0 ? LongRun.Reset(won == 1 ? Source.Jackpot2 : Source.Jackpot1) : 0) - LongRun.Scale * taken;
        _rareSum += rare;
        _rareSquares += (Int128)(2 * (LongRun.Scale * win + _feed)) * rare + (Int128)rare * rare;
        long rest = win - taken;
        _restShift += (Int128)rest * rest - (Int128)win * win;
        if (won >= 0)
            Tally.RestOnJackpot[won] += rest;
    }

    /// <summary>
    /// Overwrites instead of adding: the engine's counters run from its creation, and adding them
    /// after each batch would count earlier batches again.
    /// </summary>
    private static void ReplaceEngine(Tally t, EngineCounters counters)
    {
        var e = t.Engine;
        e.Hands = counters.Hands;
        e.CreditIn = counters.CreditIn;
        e.CreditOut = counters.CreditOut;
        e.CreditOutSlot = counters.CreditOutSlot;
        e.CreditOutJackpot = counters.CreditOutJackpot;
        e.CreditOutSena = counters.CreditOutSena;
        e.CreditOutBadLuck = counters.CreditOutBadLuck;
        e.CountJackpot = counters.CountJackpot;
        e.CountSena = counters.CountSena;
        counters.CreditOutBonus.CopyTo(e.CreditOutBonus, 0);
        counters.CountBonus.CopyTo(e.CountBonus, 0);
        counters.CountBadLuck.CopyTo(e.CountBadLuck, 0);
    }

    /// <summary>
    /// A source is recorded at most once per spin, so each square is of all it paid in that spin.
    /// </summary>
    private static void Record(Tally t, Source source, long amount)
    {
        t.Paid[(int)source] += amount;
        t.PaidSquares[(int)source] += (ulong)amount * (ulong)amount;
    }

    private static long RareSource(Tally t, ref long last, long now, Source source)
    {
        long amount = now - last;
        last = now;
        Record(t, source, amount);
        if (source == Source.Jackpot1)
            t.Jackpot1Hits++;
        else if (source == Source.Jackpot2)
            t.Jackpot2Hits++;
        return amount;
    }

    /// <summary>Plays the round the spin started to its end; answers what it paid.</summary>
    private long PlayRound()
    {
        var slot = _slot;
        var d = slot.data;
        var before = _roundPaid;
        // All six readings are kept because round 2 can lead into round 3, and each is credited
        // with its own pay.
        before[0] = slot.creditOutBonus1;
        before[1] = slot.creditOutBonus2;
        before[2] = slot.creditOutBonus3;
        before[3] = slot.creditOutBonus4;
        before[4] = slot.creditOutBonus5;
        before[5] = slot.creditOutBonus6;

        switch (d.state)
        {
            case SlotState.BONUS1:
                // Every choice but Random opens the suns from position 0 upwards until the state
                // changes.
                if (_picks != Picks.Random)
                    for (uint pos = 0; pos < 12 && d.state == SlotState.BONUS1; pos++)
                        slot.bonus1Pick(pos);
                else
                    while (d.state == SlotState.BONUS1)
                        slot.bonus1Pick(ClosedSun(d.bonusValues));
                break;
            case SlotState.BONUS2:
                slot.bonus2Pick(FrogPick(_frog2));
                if (d.state == SlotState.BONUS3)
                    slot.bonus3Pick(FrogPick(_frog3));
                break;
            case SlotState.BONUS3:
                slot.bonus3Pick(FrogPick(_frog3));
                break;
            case SlotState.BONUS4:
                slot.bonus4Pick();
                break;
            case SlotState.BONUS5:
                slot.bonus5Pick();
                break;
            case SlotState.BONUS6:
                slot.bonus6Pick();
                break;
        }
        // Also catches a state without a case above.
        if (d.state != SlotState.BET)
            throw new InvalidOperationException($"the round did not end: {d.state}");

        var t = Tally;
        long total = 0;
        total += RoundPaid(t, Source.Round1, slot.creditOutBonus1 - before[0]);
        total += RoundPaid(t, Source.Round2, slot.creditOutBonus2 - before[1]);
        total += RoundPaid(t, Source.Round3, slot.creditOutBonus3 - before[2]);
        total += RoundPaid(t, Source.Round4, slot.creditOutBonus4 - before[3]);
        total += RoundPaid(t, Source.Round5, slot.creditOutBonus5 - before[4]);
        total += RoundPaid(t, Source.Round6, slot.creditOutBonus6 - before[5]);
        return total;
    }

    private static long RoundPaid(Tally t, Source source, long amount)
    {
        if (amount != 0)
            Record(t, source, amount);
        return amount;
    }

    /// <summary>
    /// The upper end is exclusive, so a random pick is 0 to 4; a fixed pick draws nothing.
    /// </summary>
    private uint FrogPick(uint fixedPos) => _picks == Picks.Random ? (uint)_pickRandom.Range(0, 5) : fixedPos;

    /// <summary>A uniform choice among the suns not yet opened.</summary>
    private uint ClosedSun(int[] suns)
    {
        // Counts the closed suns, then returns the one with k closed suns before it. With 0, 2 and
        // 5 closed and k = 1, sun 0 lowers k to 0 and sun 2 is returned. With none closed, Range
        // itself throws.
        int closed = 0;
        for (int i = 0; i < 12; i++)
            if (suns[i] == 0)
                closed++;
        int k = _pickRandom.Range(0, closed);
        for (uint i = 0; i < 12; i++)
            if (suns[i] == 0 && k-- == 0)
                return i;
        throw new InvalidOperationException("no closed sun left in round 1");
    }
}
