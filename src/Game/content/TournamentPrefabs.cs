/*
 * Builds the object trees of the two tournament windows in code and hands their builders to the
 * resource store, which knows them by path. Each builder gets a root and its window component from
 * UiKit.Window, adds children from back to front, and stores the parts that change at run time in
 * the component's public fields. Texts, sprites and active states set here are only starting
 * values. The round badge stands apart: it is added straight to a match screen that already exists
 * and fills no window fields.
 */
using GulpReef.Engine.UI;
using GulpReef.Ranking;
using GulpReef.UI;

namespace GulpReef.Content;

/// <summary>
/// The tournament's windows "UI/Tournament" and "UI/TournamentAward": a sea backdrop with the
/// info bar on top, the day's crowns, a track of five win markers with a flag, the countdown,
/// and the start and retry buttons; and the crown award card with its collect button.
/// </summary>
public static class TournamentPrefabs
{
    /// <summary>
    /// Sizes the per-crown arrays of the window and the card loop. The card positions are worked
    /// out for three slots, so another count also needs a new offset and panel width.
    /// </summary>
    public const int CrownSlots = 3;
    private const int Markers = 5;

    private static readonly Color TrackDark = new(0.03f, 0.13f, 0.25f, 0.7f);

    /// <summary>
    /// Has to run before UIPrefabs.Register reaches its loop over all identifiers. That loop skips
    /// a path that already has a prefab; any other gets a bare window and is remembered as bare,
    /// which makes HasWindow answer false. The builders are passed as delegates and not called
    /// here.
    /// </summary>
    public static void Register(ResourceStore resources)
    {
        CrownSprites.RegisterLoader(resources);
        resources.RegisterPrefab("UI/" + EUIName.Tournament, BuildTournament);
        resources.RegisterPrefab("UI/" + EUIName.TournamentAward, BuildAward);
    }

    /// <summary>
    /// Anchor at the middle of the parent's upper edge, so a negative y in the positions below
    /// moves down from that edge whatever the canvas height.
    /// </summary>
    private static Vector2 Top => new(0.5f, 1f);

    public static GameObject BuildTournament()
    {
        var root = UiKit.Window<UITournament>(EUIName.Tournament, out var win);
        var t = root.Transform;
        // Added first so that everything created after it is drawn on top of this opaque image.
        UiKit.Backdrop(t);

        // An empty rectangle without any graphic; it only reserves the place at the top and is
        // handed to the window.
        var top = UiKit.Node(t, "Root_Top", new Vector2(1080f, 160f), new Vector2(0f, -90f), Top);
        win.Root_Top = top;
        win.Btn_Close = UiKit.IconButton(t, "Btn_Close", "UI/home", new Vector2(110f, -270f), UiKit.Blue, 130f, new Vector2(0f, 1f));

        // Title with a trophy.
        UiKit.Icon(t, "Im_Trophy", "UI/trophy", new Vector2(190f, 190f), new Vector2(0f, -330f), anchor: Top);
        UiKit.Title(t, "Label_Title", UiKit.T("3600"), 96, new Vector2(0f, -500f), new Vector2(960f, 130f), Top);
        UiKit.Label(t, "Label_Hint", UiKit.T("3605"), 44, new Vector2(0f, -600f), new Vector2(940f, 80f), UiKit.Cream, anchor: Top);

        // The day's crowns, laid right to left: slot 0 (the last, biggest award) on the right.
        win.Label_CrownCoin = new Text?[CrownSlots];
        // These arrays run in parallel: index i in each one belongs to the same crown card, and
        // the loop below fills every entry.
        win.Im_CrownIcon = new Image?[CrownSlots];
        win.Go_Tick = new GameObject?[CrownSlots];
        win.Label_CrownWins = new Text?[CrownSlots];
        win.Group_Crown = new CanvasGroup?[CrownSlots];
        var crowns = UiKit.Panel(t, "Root_Crown", new Vector2(1000f, 420f), new Vector2(0f, -880f), new Color(1f, 1f, 1f, 0.14f), "UI/panel_outline", Top);
        for (int i = 0; i < CrownSlots; i++)
        {
            // Gives x = 320, 0 and -320 for i = 0, 1 and 2. With cards 290 wide this leaves gaps
            // of 30, and the row takes 930 of the panel's 1000 units.
            float x = 320f * (1 - i);
            var slot = UiKit.Panel(crowns.Transform, "Crown_" + i, new Vector2(290f, 370f), new Vector2(x, 0f), UiKit.Cream);
            // A group on the card itself lets one alpha value fade the card with all its contents.
            win.Group_Crown[i] = slot.GameObject.AddComponent<CanvasGroup>();
            win.Label_CrownWins[i] = UiKit.Label(slot.Transform, "Label_CrownWins", "", 40, new Vector2(0f, -40f), new Vector2(270f, 60f), UiKit.BodyInk, outline: false, anchor: Top);
            var glow = UiKit.Icon(slot.Transform, "Im_Glow", "UI/circle", new Vector2(220f, 220f), new Vector2(0f, 30f), new Color(1f, 0.85f, 0.35f, 0.35f));
            glow.RaycastTarget = false;
            win.Im_CrownIcon[i] = UiKit.Icon(slot.Transform, "Im_CrownIcon", "Crowns/Crown_Gold", new Vector2(CrownSprites.Width, CrownSprites.Height), new Vector2(0f, 30f));
            var pill = UiKit.Panel(slot.Transform, "Coin", new Vector2(250f, 90f), new Vector2(0f, -125f), new Color(0.03f, 0.13f, 0.25f, 0.85f), "UI/panel_outline");
            UiKit.Icon(pill.Transform, "Im_Coin", "UI/coin", new Vector2(80f, 80f), new Vector2(45f, 0f), anchor: new Vector2(0f, 0.5f));
            win.Label_CrownCoin[i] = UiKit.Label(pill.Transform, "Label_CrownCoin", "+0", 50, new Vector2(30f, 0f), new Vector2(160f, 80f), UiKit.Gold);
            // Hangs on the card's top right corner and is created last, so it lies over the crown
            // and the coin pill. It starts hidden.
            var tick = UiKit.Icon(slot.Transform, "Go_Tick", "UI/tick", new Vector2(130f, 130f), new Vector2(-20f, -20f), UiKit.Green, new Vector2(1f, 1f));
            tick.GameObject.SetActive(false);
            win.Go_Tick[i] = tick.GameObject;
        }

        // The five markers on a track.
        var track = UiKit.Panel(t, "Root_Track", new Vector2(1000f, 260f), new Vector2(0f, -1230f), TrackDark, "UI/panel_outline", Top);
        // 780 is four steps of 195, so the line runs from the centre of the first marker to the
        // centre of the last. It shares their y of -20 and is created before them to stay behind.
        var line = UiKit.Panel(track.Transform, "Line", new Vector2(780f, 22f), new Vector2(0f, -20f), new Color(1f, 1f, 1f, 0.35f), "UI/panel_flat");
        line.RaycastTarget = false;
        // Both sprites are loaded once and shared by all markers.
        var unreached = Resources.Load<Sprite>(CrownSprites.Prefix + CrownSprites.MarkerOff);
        var reached = Resources.Load<Sprite>(CrownSprites.Prefix + CrownSprites.MarkerOn);
        win.m_Item = new TournamentItem[Markers];
        for (int i = 0; i < Markers; i++)
        {
            // Centres fall at x = -390, -195, 0, 195 and 390, which keeps the row symmetric on the
            // track.
            var node = UiKit.Node(track.Transform, "Item_" + (i + 1), new Vector2(150f, 150f), new Vector2(-390f + 195f * i, -20f));
            var item = node.GameObject.AddComponent<TournamentItem>();
            // Index counts from 1, like the object name and the printed number, while the array
            // counts from 0: m_Item[0] has Index 1.
            item.Index = i + 1;
            var bg = node.GameObject.AddComponent<Image>();
            bg.Sprite = unreached;
            bg.RaycastTarget = false;
            item.Im_BG = bg;
            // The order matters: entry 0 is the unreached look, which the image also starts with,
            // and entry 1 the reached one.
            item.SP_BG = [unreached, reached];
            item.Label_Round = UiKit.Label(node, "Label_Round", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 72, Vector2.Zero, new Vector2(140f, 140f));
            // Only the last marker (i = 4) carries a crown. The others leave Im_Crown unassigned,
            // so code that uses it must allow for that.
            if (i == Markers - 1)
                            {
                // Tilted on the marker's shoulder, clear of the flag.
                item.Im_Crown = UiKit.Icon(node, "Im_Crown", "Crowns/Crown_Gold", new Vector2(110f, 92f), new Vector2(62f, 66f));
                item.Im_Crown.Transform.LocalEulerAngles = new Vector3(0f, 0f, -22f);
            }
            // The animation sits on this parent, which rests at zero, and the picture's offset
            // sits on the child. The clip can therefore use positions that end at zero without
            // knowing where the flag is drawn.
            var flag = UiKit.Node(node, "Flag", new Vector2(10f, 10f), Vector2.Zero);
            UiKit.Icon(flag, "Im_Flag", "UI/flag", new Vector2(110f, 110f), new Vector2(-14f, 128f), Color.Hex("#FF5A5A"));
            var anim = flag.GameObject.AddComponent<Engine.Animation>();
            // Activating the flag does not start the clip; it has to be played explicitly.
            anim.PlayAutomatically = false;
            // Unscaled time keeps the flag moving even when the game's time scale is zero.
            anim.UpdateMode = AnimatorUpdateMode.UnscaledTime;
            anim.Clip = FlagClip();
            flag.GameObject.SetActive(false);
            // Holds the flag's object, not its Animation component, so the same reference serves
            // to show the flag and to reach the clip.
            item.m_AnimationFlag = flag.GameObject;
            win.m_Item[i] = item;
        }

        // Countdown, or the end text once the run is over.
        win.Label_TimeCount = UiKit.Title(t, "Label_TimeCount", "00:00:00", 80, new Vector2(0f, -1430f), new Vector2(960f, 120f), Top);

        var nextPanel = UiKit.Panel(t, "Root_TimeNext", new Vector2(860f, 110f), new Vector2(0f, -1560f), new Color(0.03f, 0.13f, 0.25f, 0.8f), "UI/panel_outline", Top);
        win.Label_TimeNext = UiKit.Label(nextPanel.Transform, "Label_TimeNext", "", 46, Vector2.Zero, new Vector2(820f, 100f), UiKit.Cream);
        // The window is given only the label inside this panel, so showing the text means
        // activating the label's parent too.
        nextPanel.GameObject.SetActive(false);

        win.Btn_Start = UiKit.Button(t, "Btn_Start", UiKit.T("3601"), new Vector2(0f, 230f), UiButtonStyle.Primary, new Vector2(620f, 180f), new Vector2(0.5f, 0f));

        // Occupies nearly the same spot as Btn_Start, so the two are meant to be shown in turn;
        // this one starts inactive. The empty caption stops UiKit.Button from making its own
        // "Label" child, and the one added below sits 50 units to the right to leave room for the
        // icon.
        var video = UiKit.Button(t, "Btn_Video", "", new Vector2(0f, 250f), UiButtonStyle.Gold, new Vector2(660f, 170f), new Vector2(0.5f, 0f));
        UiKit.Icon(video.Transform, "Im_Video", "UI/video", new Vector2(110f, 110f), new Vector2(80f, 0f), anchor: new Vector2(0f, 0.5f));
        UiKit.Label(video.Transform, "Label", UiKit.T("3602"), 52, new Vector2(50f, 0f), new Vector2(480f, 150f));
        var videoNext = UiKit.Panel(video.Transform, "Root_VideoTimeNext", new Vector2(760f, 90f), new Vector2(0f, -140f), new Color(0.03f, 0.13f, 0.25f, 0.8f), "UI/panel_outline");
        videoNext.RaycastTarget = false;
        win.Label_VideoTimeNext = UiKit.Label(videoNext.Transform, "Label_VideoTimeNext", "", 40, Vector2.Zero, new Vector2(720f, 80f), UiKit.Cream);
        video.GameObject.SetActive(false);
        win.Btn_Video = video;
        return root;
    }

    /// <summary>Marks the match screen of a tournament match: a gold pill under the clock, "Round N" with a trophy.</summary>
    public static void AddRoundBadge(Transform hud, uint round)
    {
        // Every call adds another pill without looking for an earlier one, so call it once per
        // match screen. It is anchored to the top right corner, hence the negative x.
        var pill = UiKit.Panel(hud, "Tournament_Round", new Vector2(330f, 96f), new Vector2(-200f, -300f), new Color(0.03f, 0.13f, 0.25f, 0.8f), "UI/panel_outline", new Vector2(1f, 1f));
        pill.RaycastTarget = false;
        UiKit.Icon(pill.Transform, "Im_Trophy", "UI/trophy", new Vector2(76f, 76f), new Vector2(50f, 0f), anchor: new Vector2(0f, 0.5f));
        // The table text must hold a {0} placeholder: "Round {0}" with round 3 gives "Round 3". If
        // the id is missing, T returns the id and the number does not appear.
        var text = string.Format(UiKit.T("3604"), round.ToString(System.Globalization.CultureInfo.InvariantCulture));
        UiKit.Label(pill.Transform, "Label_Round", text, 46, new Vector2(36f, 0f), new Vector2(230f, 90f), UiKit.Gold);
    }

    // The flag springs up onto its marker and waves.
    private static AnimationClip FlagClip()
    {
        var clip = new AnimationClip("FlagRaise") { WrapMode = WrapMode.Once };
        // Rises from 70 units below, overshoots by 14 at 0.3 s and settles at zero at 0.45 s.
        clip.SetLocalPosition("", CurveInterpolation.Smooth, (0f, new Vector3(0f, -70f, 0f)), (0.3f, new Vector3(0f, 14f, 0f)), (0.45f, Vector3.Zero));
        // Swings 10, -8, then 4 degrees, each smaller than the last, and ends upright at 1.15 s.
        // The first swing peaks just as the rise settles.
        clip.SetEulerAngles("", CurveInterpolation.Smooth, (0f, Vector3.Zero), (0.45f, new Vector3(0f, 0f, 10f)), (0.7f, new Vector3(0f, 0f, -8f)), (0.95f, new Vector3(0f, 0f, 4f)), (1.15f, Vector3.Zero));
        return clip;
    }

    public static GameObject BuildAward()
    {
        var root = UiKit.Window<UITournamentAward>(EUIName.TournamentAward, out var win);
        var t = root.Transform;
        // Created before the card so that it dims the screen behind it and not the card.
        UiKit.Dim(t, 0.72f);
        var card = UiKit.Card(t, "Card", new Vector2(860f, 980f), new Vector2(0f, 40f), UiKit.T("3606"), UiKit.Gold);
        var c = card.Transform;
        var glow = UiKit.Icon(c, "Im_Glow", "UI/circle", new Vector2(420f, 420f), new Vector2(0f, 90f), new Color(1f, 0.84f, 0.3f, 0.45f));
        glow.RaycastTarget = false;
        win.Im_Crown = UiKit.Icon(c, "Im_Crown", "Crowns/Crown_Gold", new Vector2(CrownSprites.Width, CrownSprites.Height), new Vector2(0f, 90f));
        // Enlarges the crown through its scale, so its rectangle keeps the sprite's own size.
        win.Im_Crown.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1f);
        var pill = UiKit.Panel(c, "Coin", new Vector2(420f, 120f), new Vector2(0f, -170f), new Color(0.03f, 0.13f, 0.25f, 0.85f), "UI/panel_outline");
        var coin = UiKit.Icon(pill.Transform, "Rect_Coin", "UI/coin", new Vector2(110f, 110f), new Vector2(60f, 0f), anchor: new Vector2(0f, 0.5f));
        win.Rect_Coin = coin.RectTransform;
        win.Label_Coin = UiKit.Label(pill.Transform, "Label_Coin", "+0", 64, new Vector2(50f, 0f), new Vector2(280f, 110f), UiKit.Gold);
        win.Btn_Collect = UiKit.Button(c, "Btn_Collect", UiKit.T("3603"), new Vector2(0f, 120f), UiButtonStyle.Primary, new Vector2(520f, 160f), new Vector2(0.5f, 0f));
        return root;
    }
}
