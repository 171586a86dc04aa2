namespace Selva.Engine;

public sealed partial class Slot
{
    public const uint SenaValue = 20000;

    public uint getSenaValue() => SenaValue;
    public byte[] getSenaNumbers() => data.sena;
    public uint getSenaMask() => data.senaMask;
    public uint getSenaPrize() => senaPrize;
    public uint getLastSenaNumber() => data.lastSena;
    public void setDebugSena(bool senaDb) => debugSena = senaDb;

    internal bool isSenaOn() => data.lines > 24;

    /// <summary>A new card: one number from each band 1-10, 13-22, ... 61-70, none marked.</summary>
    internal void randSena()
    {
        for (int k = 0; k < 6; k++)
            data.sena[k] = (byte)random.Range(1 + 12 * k, 11 + 12 * k);
        data.senaMask = 0;
    }

    /// <summary>One ball per spin on all lines; most balls that would hit the card are drawn again.</summary>
    internal void playSena()
    {
        var d = data;
        senaPrize = 0;
        if (d.lines < 25)
            return;

        d.lastSena = (ushort)random.Range(1, 91);
        // Most balls miss the card, and then only a debug request can change anything below.
        if (!debugSena && !d.sena.AsSpan().Contains((byte)d.lastSena))
            return;

        for (int k = 0; k < 6; k++)
            if (d.sena[k] == d.lastSena && random.Range(0, 100) < 80 - d.bet)
                d.lastSena = (ushort)random.Range(1, 91);

        int limit = d.senaMask == 0 ? 30 : 94;
        for (int k = 0; k < 6; k++)
            if (d.sena[k] == d.lastSena && (d.senaMask & (1 << k)) == 0 && random.Range(0, 100) < limit)
                d.lastSena = (ushort)random.Range(1, 91);

        if (debugSena)
        {
            for (int k = 0; k < 6; k++)
            {
                if ((d.senaMask & (1 << k)) == 0)
                {
                    d.lastSena = d.sena[k];
                    break;
                }
            }
            debugSena = false;
        }

        for (int k = 0; k < 6; k++)
        {
            if (d.sena[k] != d.lastSena)
                continue;
            d.senaMask |= (ushort)(1 << k);
            if ((d.senaMask & 0x3F) == 0x3F)
            {
                senaPrize = SenaValue;
                countSena++;
                randSena();
            }
        }
    }
}
