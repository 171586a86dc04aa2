using Selva.Engine;
using Selva.Game.Shell;
using Selva.Platform;

namespace Selva.Game.Table;

/// <summary>
/// Everything the player sees on the table: the fifteen cells, the pay-line overlays, the plates,
/// the controls and the bad-luck panel, and the presentation of each spin. The layout sets every
/// field that names an object, label, image, button or picture; the code only reads them.
/// </summary>
public sealed partial class gManager : Component
{
    public const int Cells = 15;
    public const int LineCount = 25;

    public Manager? m;
    public SceneObject[] BackReels = [];
    public int[] characters = new int[Cells];
    public int[] winners = new int[Cells];
    public int[] bonusValues = new int[12];
    public SceneObject? ImageParent;
    public SceneObject? LineParent;
    public SceneObject? LeafParent;
    public TextLabel? BetLinesText;
    public TextLabel? BetText;
    public TextLabel? BetAmountText;
    public TextLabel? CreditPlate;
    public TextLabel? jack1;
    public TextLabel? jack2;
    public TextLabel? paidText;
    public TextLabel? BetMultiplier;
    public TextLabel? prizePlate;
    public TextLabel? senaPrize;
    public TextLabel? senaBall;
    public TextLabel? senaValues;
    public Button? SpinButton;
    public Button? BetChangeButton;
    public Button? LinechangeButton;
    public GameManager? gm;
    public Picture[] UpperSprites = [];
    public Picture[] MidSprites = [];
    public Picture[] DownSprites = [];
    public Picture[] UpperSpritesLarge = [];
    public Picture[] MidSpritesLarge = [];
    public Picture[] DownSpritesLarge = [];
    public List<Image> WinSpr = [];
    public List<Picture> spLarge = [];
    public List<Picture> spNormal = [];
    public Picture[] SenaBall_Images = [];
    public Picture[] SenaScoreBoard_Images = [];
    public Image[] BlackCat = [];
    public Image[] NumbersBlackCat = [];
    public TextLabel[] BadLuckBonus = [];
    public SceneObject? badLuckWin;
    public bool playFlash;
    public bool awardingSena;
    public bool awardingJackpot;
    public bool awardingBonus;
    public int paidAmount;
    public int fastForward;
    public float lineDisplay;
    public bool lineDisplayDisableBool;
    public int ad;

    // The numbered children, looked up once through their parents: the table has several sets of
    // children "0", "1" … and a lookup from the scene would take the first anywhere.
    private Image[] _cells = [];
    private SceneObject[] _overlays = [];
    private Image[] _leaves = [];

    private Slot slot => gm!.slot;

    /// <summary>The table's state this screen shows: the one it found first, so a replay's table keeps to its own.</summary>
    private TableSession Session => _session ??= gm!.Session;
    private TableSession? _session;

    protected override void Start()
    {
        gm = GameManager.Of(this);
        m = GetComponent<Manager>();
        _cells = NumberedChildren(ImageParent, Cells, static o => o.RequireComponent<Image>());
        _overlays = NumberedChildren(LineParent, LineCount, static o => o);
        _leaves = NumberedChildren(LeafParent, LineCount, static o => o.RequireComponent<Image>());

        StartSequence(Begin());
        gm.HideBanner();
        UpdateSenaText(false);
        ShowStartingIcons();
        ShowBadLuckValues();
    }

    private static T[] NumberedChildren<T>(SceneObject? parent, int count, Func<SceneObject, T> pick)
    {
        if (parent is null) return [];
        var found = new T[count];
        for (int i = 0; i < count; i++) found[i] = pick(parent.Child(i.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        return found;
    }

    /// <summary>Random icons before the first spin: decoration only, never evaluated.</summary>
    public void ShowStartingIcons()
    {
        foreach (var reel in BackReels) reel.SetActive(false);
        var random = gm!.Services.Random;
        for (int p = 0; p < _cells.Length; p++)
            _cells[p].Picture = NormalPicture(p, random.Range(0, 10));
    }

    /// <summary>The row band's normal picture for <paramref name="icon"/> in cell <paramref name="p"/>.</summary>
    public Picture NormalPicture(int p, int icon) => (p < 5 ? UpperSprites : p < 10 ? MidSprites : DownSprites)[icon];

    /// <summary>The row band's large picture for <paramref name="icon"/> in cell <paramref name="p"/>.</summary>
    public Picture LargePicture(int p, int icon) => (p < 5 ? UpperSpritesLarge : p < 10 ? MidSpritesLarge : DownSpritesLarge)[icon];

    /// <summary>The image of cell <paramref name="p"/> (child "p" of the cells' parent).</summary>
    public Image Cell(int p) => _cells[p];

    /// <summary>Pay-line overlay <paramref name="n"/> (child "n" of the lines' parent).</summary>
    public SceneObject Overlay(int n) => _overlays[n];

    /// <summary>The image of line indicator <paramref name="n"/> (child "n" of the leaves' parent).</summary>
    public Image Leaf(int n) => _leaves[n];
}
