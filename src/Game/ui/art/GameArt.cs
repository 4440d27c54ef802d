/*
 * Builds the game's pictures as lists of named entries, each holding a size and a delegate that
 * paints it. One private builder fills the general list by passing it through a chain of Add
 * helpers, and another fills the avatar list. The public methods send the finished list through
 * AtScale, which ties the painters to an ArtScale, so a call here only records how to paint. No
 * state is kept: a second call builds a fresh list.
 */
using Engine;
using Zestrel.Core;

namespace Zestrel.Ui.Art;

/// <summary>
/// The catalogue of every painted picture, by name. Creating it paints nothing: each picture
/// carries its painter and is painted the first time it is drawn.
/// </summary>
public static class GameArt
{
    /// <summary>
    /// Read from AvatarPainter, so a change there also moves the loop bound and the list capacity
    /// in AvatarPainters.
    /// </summary>
    public const int AvatarCount = AvatarPainter.Count;
    public const int AvatarSize = 128;

    /// <summary>Every picture, painted at scale 1.</summary>
    public static IReadOnlyList<Picture> CreateAll() => CreateAll(new ArtScale());

    /// <summary>Every picture, painted at <paramref name="scale"/> as it stands when each is painted.</summary>
    public static IReadOnlyList<Picture> CreateAll(ArtScale scale) => AtScale(Painters(), scale);

    /// <summary>
    /// Collects the entries without a scale; CreateAll adds that afterwards through AtScale. The
    /// helpers append to the list they are given and return nothing, so a new group needs its own
    /// call here to reach the catalogue. This method does not check names for duplicates.
    /// </summary>
    private static List<Picture> Painters()
    {
        var all = new List<Picture>();
        for (int i = 1; i <= 6; i++)
        {
            // A lambda captures the variable, not its value, and a for loop has one i for the
            // whole run. Without this copy the six painters would run later with i at 7; with it,
            // Block3 calls BlockPainter.Paint(3).
            int number = i;
            all.Add(Square("Block" + number, BlockPainter.Size, () => BlockPainter.Paint(number)));
        }
        AddBoard(all);
        AddScoreBar(all);
        AddPanels(all);
        AddIcons(all);
        AddEffects(all);
        AddWelfare(all);
        AddRewards(all);
        RewardArt.AddTo(all);
        all.Add(new Picture("GameBackground", BackgroundPainter.Width, BackgroundPainter.Height, BackgroundPainter.Game));
        all.Add(new Picture("HomeBackground", BackgroundPainter.Width, BackgroundPainter.Height, BackgroundPainter.Home));
        return all;
    }

    /// <summary>The "Avatars" atlas: pictures "1" … "83", one cartoon face each, painted at <paramref name="scale"/> (1 when none).</summary>
    public static IReadOnlyList<Picture> CreateAvatars(ArtScale? scale = null) => AtScale(AvatarPainters(), scale ?? new ArtScale());

    /// <summary>
    /// ConvertAll makes a new list in the same order and leaves the input list as it was.
    /// PaintedThrough receives scale.Paint as a delegate, not its result, so the scale is consulted
    /// when a picture is painted.
    /// </summary>
    private static List<Picture> AtScale(List<Picture> pictures, ArtScale scale) =>
        pictures.ConvertAll(picture => picture.PaintedThrough(scale.Paint));

    /// <summary>
    /// Names the faces by bare number, with no prefix. Painters does not call this method;
    /// CreateAvatars is the way to get them.
    /// </summary>
    private static List<Picture> AvatarPainters()
    {
        var avatars = new List<Picture>(AvatarCount);
        for (int i = 1; i <= AvatarCount; i++)
        {
            // Copied for the same reason as in Painters: the shared i would be AvatarCount + 1 by
            // the time a face is painted.
            int number = i;
            avatars.Add(Square(number.ToString(), AvatarSize, () => AvatarPainter.Paint(number, AvatarSize)));
        }
        return avatars;
    }

    private static void AddBoard(List<Picture> all)
    {
        int tile = BoardPainter.Tile;
        all.Add(Square("Ice", tile, BoardPainter.Ice));
        all.Add(Square("Stone", tile, BoardPainter.Stone));
        all.Add(Square("Ball", tile, BoardPainter.Ball));
        all.Add(Square("Collectable", tile, BoardPainter.Collectable));
        // One rocket painter serves both directions. A painter delegate takes no arguments, so the
        // lambda fixes the flag, and the flag has to agree with the picture's name.
        all.Add(Square("HorizontalBomb", tile, () => BoosterPainter.Rocket(vertical: false)));
        all.Add(Square("VerticalBomb", tile, () => BoosterPainter.Rocket(vertical: true)));
        all.Add(Square("Dynamite", tile, BoosterPainter.Dynamite));
        all.Add(Square("ColorBomb", tile, BoosterPainter.ColorBomb));
        all.Add(Square("CellBackground", tile, BoardPainter.CellBackground));
        all.Add(Square("PieceMarker", BoardPainter.MarkerSize, BoardPainter.PieceMarker));
        all.Add(Square("HintGlow", BoardPainter.HintSize, BoardPainter.HintGlow));
    }

    private static void AddScoreBar(List<Picture> all)
    {
        // The border is set in the initializer because the constructor call carries only name,
        // size and painter. Size and border come from the same painter class, so they can be
        // changed together there.
        all.Add(new Picture("ProgressBarBack", ScoreBarPainter.BackWidth, ScoreBarPainter.BackHeight, ScoreBarPainter.Back)
            { Border = ScoreBarPainter.BackBorder });
        all.Add(new Picture("ProgressBarFill", ScoreBarPainter.FillWidth, ScoreBarPainter.FillHeight, ScoreBarPainter.Fill)
            { Border = ScoreBarPainter.FillBorder });
        all.Add(Square("ProgressStar", ScoreBarPainter.StarSize, () => ScoreBarPainter.Star(lit: true)));
        all.Add(Square("ProgressStarEmpty", ScoreBarPainter.StarSize, () => ScoreBarPainter.Star(lit: false)));
        all.Add(Square("BoxClosed", ScoreBarPainter.BoxSize, () => ScoreBarPainter.Box(open: false)));
        all.Add(Square("BoxOpen", ScoreBarPainter.BoxSize, () => ScoreBarPainter.Box(open: true)));
    }

    private static void AddPanels(List<Picture> all)
    {
        all.Add(new Picture("PanelBackground", PanelPainter.PanelSize, PanelPainter.PanelSize, PanelPainter.Panel)
            { Border = PanelPainter.PanelBorder });
        all.Add(new Picture("PanelHeader", PanelPainter.HeaderWidth, PanelPainter.HeaderHeight, PanelPainter.Header)
            { Border = PanelPainter.HeaderBorder });
        // Unlike i in a for loop, hue is a new variable on each pass of a foreach, so the lambda
        // can capture it directly. A further button colour needs just one more pair here.
        foreach (var (name, hue) in new[]
        {
            ("ButtonGreen", Palette.Green), ("ButtonOrange", Palette.Orange), ("ButtonRed", Palette.Red),
            ("ButtonBlue", Palette.Blue), ("ButtonGrey", Palette.Grey), ("ButtonYellow", Palette.Yellow),
        })
        {
            all.Add(new Picture(name, PanelPainter.ButtonWidth, PanelPainter.ButtonHeight, () => PanelPainter.Button(hue))
                { Border = PanelPainter.ButtonBorder });
        }
        all.Add(Square("ButtonClose", PanelPainter.CloseSize, PanelPainter.Close));
        all.Add(new Picture("TopBarBackground", PanelPainter.TopBarSize, PanelPainter.TopBarSize, PanelPainter.TopBar)
            { Border = PanelPainter.TopBarBorder });
        all.Add(new Picture("Toast", PanelPainter.ToastWidth, PanelPainter.ToastHeight, PanelPainter.Toast)
            { Border = PanelPainter.ToastBorder });
    }

    private static void AddIcons(List<Picture> all)
    {
        // One side length serves three painter classes. MetaPainter paints with its own Size,
        // which is also 128, so changing either constant alone would make the declared and painted
        // sizes of IconHeartEmpty and the plus buttons differ.
        int icon = MoneyIconPainter.Size;
        all.Add(Square("IconCoin", icon, MoneyIconPainter.Coin));
        all.Add(Square("IconRedPacket", icon, MoneyIconPainter.RedPacket));
        all.Add(Square("IconCash", icon, MoneyIconPainter.Cash));
        all.Add(Square("IconHeart", icon, ControlIconPainter.Heart));
        all.Add(Square("IconPower", icon, ControlIconPainter.Power));
        all.Add(Square("IconPiece", icon, ControlIconPainter.Piece));
        all.Add(Square("IconSettings", icon, ControlIconPainter.Settings));
        all.Add(Square("IconSoundOn", icon, () => ControlIconPainter.Sound(on: true)));
        all.Add(Square("IconSoundOff", icon, () => ControlIconPainter.Sound(on: false)));
        all.Add(Square("IconMusicOn", icon, () => ControlIconPainter.Music(on: true)));
        all.Add(Square("IconMusicOff", icon, () => ControlIconPainter.Music(on: false)));
        all.Add(Square("IconVideo", icon, ControlIconPainter.Video));
        all.Add(Square("IconWeChat", icon, ControlIconPainter.Chat));
        all.Add(Square("IconPiggy", icon, MoneyIconPainter.Piggy));
        all.Add(Square("IconTurntable", icon, MoneyIconPainter.Turntable));
        all.Add(Square("IconGift", icon, MoneyIconPainter.Gift));
        all.Add(Square("IconWithdraw", icon, MoneyIconPainter.Withdraw));
        all.Add(Square("IconLock", icon, ControlIconPainter.Lock));
        all.Add(Square("IconHeartEmpty", icon, MetaPainter.HeartEmpty));
        all.Add(Square("ButtonPlus", icon, () => MetaPainter.Plus(Palette.Green)));
        all.Add(Square("ButtonPlusOff", icon, () => MetaPainter.Plus(Palette.Grey)));
        all.Add(new Picture("StatusPill", MetaPainter.PillWidth, MetaPainter.PillHeight, MetaPainter.StatusPill)
            { Border = MetaPainter.PillBorder });
    }

    private static void AddEffects(List<Picture> all)
    {
        // The size appears twice in each line, once for the Picture and once for the painter, and
        // the two must match. Particle and Glow share one painter but differ in size and second
        // argument.
        all.Add(Square("Particle", 64, () => EffectPainter.Glow(64, 0.15f)));
        all.Add(Square("Spark", 64, () => EffectPainter.Spark(64)));
        all.Add(Square("Shard", 48, () => EffectPainter.Shard(48)));
        all.Add(Square("White", 8, () => EffectPainter.White(8)));
        all.Add(Square("Dot", 32, () => EffectPainter.Dot(32)));
        all.Add(Square("Glow", 256, () => EffectPainter.Glow(256, 0f)));
        all.Add(Square("Rays", 512, () => EffectPainter.Rays(512, 16)));
    }

    private static void AddWelfare(List<Picture> all)
    {
        // The gift and task cards are separate entries with the same painter, size and border, and
        // so are the money panel and task row below. One of a pair can get its own look by
        // changing its painter, while its name stays the same.
        all.Add(new Picture("WelfareGiftCard", WelfarePainter.CardSize, WelfarePainter.CardSize, WelfarePainter.Card)
            { Border = WelfarePainter.CardBorder });
        all.Add(new Picture("WelfareTaskCard", WelfarePainter.CardSize, WelfarePainter.CardSize, WelfarePainter.Card)
            { Border = WelfarePainter.CardBorder });
        all.Add(new Picture("WelfareMoneyPanel", WelfarePainter.RowSize, WelfarePainter.RowSize, WelfarePainter.Row)
            { Border = WelfarePainter.RowBorder });
        all.Add(new Picture("WelfareTaskRow", WelfarePainter.RowSize, WelfarePainter.RowSize, WelfarePainter.Row)
            { Border = WelfarePainter.RowBorder });
        all.Add(new Picture("DayTabDefault", WelfarePainter.TabWidth, WelfarePainter.TabHeight, () => WelfarePainter.Tab(WelfarePainter.TabLook.Default)));
        all.Add(new Picture("DayTabSelected", WelfarePainter.TabWidth, WelfarePainter.TabHeight, () => WelfarePainter.Tab(WelfarePainter.TabLook.Selected)));
        all.Add(new Picture("DayTabLocked", WelfarePainter.TabWidth, WelfarePainter.TabHeight, () => WelfarePainter.Tab(WelfarePainter.TabLook.Locked)));
        all.Add(new Picture("GuideHand", GuidePainter.HandWidth, GuidePainter.HandHeight, GuidePainter.Hand));
        all.Add(new Picture("WelfareDoneStamp", WelfarePainter.StampWidth, WelfarePainter.StampHeight, WelfarePainter.DoneStamp));
    }

    private static void AddRewards(List<Picture> all)
    {
        all.Add(new Picture("RedPacketCard", RedPacketPainter.PacketWidth, RedPacketPainter.PacketHeight, RedPacketPainter.Packet));
        all.Add(Square("RedPacketOpen", RedPacketPainter.OpenSize, RedPacketPainter.OpenButton));
        all.Add(new Picture("DoubleBadge", RedPacketPainter.BadgeWidth, RedPacketPainter.BadgeHeight, RedPacketPainter.DoubleBadge));
        all.Add(Square("PrizePlaceholder", RedPacketPainter.PrizeSize, RedPacketPainter.PrizePlaceholder));
        all.Add(new Picture("TipBubble", RedPacketPainter.BubbleWidth, RedPacketPainter.BubbleHeight, RedPacketPainter.TipBubble)
            { Border = RedPacketPainter.BubbleBorder });
    }

    /// <summary>
    /// Uses one number for width and height, so a square entry cannot get unequal sides. The
    /// delegate is handed on without being called.
    /// </summary>
    private static Picture Square(string name, int size, Func<PixelData> paint) => new(name, size, size, paint);
}
