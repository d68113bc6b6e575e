/*
 * Builds the match's screens and effects as object trees in code, and registers the builders under
 * the paths they are loaded by. Control comes in through Register; the window builders then create
 * a window, add its children from back to front, and store the parts in the window component's
 * fields, with private helpers building one region each. Sibling order matters, because a later
 * sibling draws over an earlier one. Animation clips find their targets by child name, so a node's
 * name and the clip path that uses it must change together. The level ring is filled between the
 * same two arc ends that its picture is painted with.
 */
using GulpReef.Engine.UI;
using GulpReef.UI;

namespace GulpReef.Content;

/// <summary>
/// The match's own screens as assets: the HUD "UI/GamePlay" with its ranking rows, pop-up,
/// indicator and pause panel, the size-level ring "UI/Unit/FishLvProgress", the results
/// "UI/GameOver" with its row template, and the confetti "Particles/ColorPaper". Everything that
/// sits over the moving sea has an outline or a backing panel.
/// </summary>
public static class MatchUIPrefabs
{
    /// <summary>
    /// Shared by the HUD panels and the rewards panel. The alpha of 0.62 keeps white text readable
    /// while the sea still shows through.
    /// </summary>
    private static readonly Color Backing = new(0.02f, 0.1f, 0.2f, 0.62f);
    private static readonly Color RowDark = new(0.04f, 0.14f, 0.27f, 0.9f);
    // Gold, silver and bronze for the top three.
    private static readonly Color[] CrownTints = [Color.Hex("#FFC83D"), Color.Hex("#DDE6F0"), Color.Hex("#E0915A")];

    /// <summary>
    /// Passes the builder methods themselves, not finished objects, so the store can run them when
    /// a path is asked for.
    /// </summary>
    public static void Register(ResourceStore resources)
    {
        resources.RegisterPrefab("UI/" + EUIName.GamePlay, BuildGamePlay);
        resources.RegisterPrefab("UI/" + EUIName.GameOver, BuildGameOver);
        resources.RegisterPrefab(UIGamePlay.FishLvProgressPath, BuildFishLvProgress);
        resources.RegisterPrefab(UIGameOver.ColorPaperPath, BuildColorPaper);
        // Sprite paths other than RingArcPath get null, meaning this loader has no answer for
        // them. The ring's two images in BuildFishLvProgress name that path, so the loader has to
        // be registered before the ring is built.
        resources.RegisterLoader(typeof(Sprite), static path => path == RingArcPath ? RingArc() : null);
    }

    // ---- the HUD

    public static GameObject BuildGamePlay()
    {
        var go = UiKit.Window<UIGamePlay>(EUIName.GamePlay, out var win);
        var root = go.Transform;

        // Names and arrows lie under everything else of the HUD.
        win.Root_Indicator = UiKit.Stretch(root, "Root_Indicator");
        // The indicator is left inactive inside the root that holds the names and arrows, so it
        // shows nothing until something activates it or a copy of it.
        win.Obj_Indicator = BuildIndicator(win.Root_Indicator);

        // The top of the screen: ranking, clock and kills, which give a little bounce when the match starts.
        var top = UiKit.Stretch(root, "Root_Top");
        BuildRanking(top, win);
        BuildClock(top, win);
        // The Animation sits on Root_Top, so its clip paths are relative to that node.
        var bounce = top.GameObject.AddComponent<Animation>();
        bounce.PlayAutomatically = false;
        // The track paths must match the names given in BuildClock and BuildRanking. Root_Kill and
        // Root_OwnRow have no track, so this clip leaves them as they are. Both scale tracks end
        // at one after 0.35 seconds, so playing the clip leaves no lasting change of size.
        bounce.Clip = new AnimationClip("MatchStart")
            .SetLocalScale("Root_Time", CurveInterpolation.Smooth, (0f, Vector3.One), (0.15f, Vector3.One * 1.2f), (0.35f, Vector3.One))
            .SetLocalScale("Root_Ranking", CurveInterpolation.Smooth, (0f, Vector3.One), (0.15f, Vector3.One * 1.08f), (0.35f, Vector3.One))
            // The ranking has nothing to show before the start: it fades in with the match.
            .SetFloat<CanvasGroup>("Root_Ranking", "alpha", CurveInterpolation.Linear, (0f, 0f), (0.3f, 1f));
        win.m_Animation = bounce;
        // Hangs from the window root and not from Root_Top, so the start bounce does not touch it.
        BuildKillInfo(root, win);

        // A node of zero size, 80 units above the screen's centre; the pop-up's positions are
        // measured from this point.
        win.Root_ScoreAdd = UiKit.Node(root, "Root_ScoreAdd", Vector2.Zero, new Vector2(0f, 80f));
        win.Obj_AddScore = BuildPopUp(win.Root_ScoreAdd);

        // Ready: a band across the middle with the rule of the game, gone when the match starts.
        var ready = UiKit.Stretch(root, "Root_ReadyStart");
        // One group over the band and its text lets a single alpha fade both. With BlocksRaycasts
        // off, the full-screen node does not swallow touches meant for the game.
        var readyGroup = ready.GameObject.AddComponent<CanvasGroup>();
        readyGroup.BlocksRaycasts = false;
        var band = UiKit.Panel(ready, "Band", new Vector2(1400f, 200f), new Vector2(0f, -330f), Backing, "UI/panel_flat");
        band.RaycastTarget = false;
        win.ReadyText = UiKit.Label(band.Transform, "ReadyText", UiKit.T("3019"), 52, Vector2.Zero, new Vector2(1000f, 180f), UiKit.Gold).GameObject;
        win.Root_ReadyStart = ready.GameObject;
        var readyAnim = ready.GameObject.AddComponent<Animation>();
        readyAnim.PlayAutomatically = false;
        // An empty path targets the object that holds the Animation, here the group on
        // Root_ReadyStart. The clip ends at alpha 0 but does not deactivate the node.
        readyAnim.Clip = new AnimationClip("ReadyStart")
            .SetFloat<CanvasGroup>("", "alpha", CurveInterpolation.Linear, (0f, 1f), (0.5f, 0f));
        win.m_AnimationReadyStart = readyAnim;

        var count = UiKit.Node(root, "Root_CountDown", new Vector2(1000f, 300f), new Vector2(0f, 200f));
        win.Root_CountDown = count.GameObject;
        var countText = UiKit.Label(count, "Text_CountDown", "3", 190, Vector2.Zero, new Vector2(1000f, 300f), UiKit.Gold);
        // Best fit shrinks text longer than a single digit from 190 towards 60, so that it stays
        // inside the 1000 by 300 box.
        countText.BestFit = true;
        countText.MinSize = 60;
        countText.MaxSize = 190;
        win.Text_CountDown = countText;
        count.GameObject.SetActive(false);

        win.Root_Tutorial = BuildTutorial(root).GameObject;

        var debug = UiKit.Label(root, "Label_Test_ShowAILv", "", 30, new Vector2(30f, 0f), new Vector2(500f, 400f), Color.Red, TextAnchor.MiddleLeft, anchor: new Vector2(0f, 0.5f));
        debug.GameObject.SetActive(false);
        win.Label_Test_ShowAILv = debug;

        win.Btn_Pause = UiKit.IconButton(root, "Btn_Pause", "UI/pause", new Vector2(-80f, -80f), UiKit.Blue, 120f, new Vector2(1f, 1f));
        // Built last so that its dimmed layer covers the rest of the HUD, the pause button
        // included.
        BuildPause(root, win);
        return go;
    }

    /// <summary>
    /// Makes four rows: indexes 0 to 2 are the top three inside the panel, and index 3 is the
    /// player's own row under a separate node. The order in m_Ranking therefore carries meaning and
    /// must be kept.
    /// </summary>
    private static void BuildRanking(Transform root, UIGamePlay win)
    {
        var panel = UiKit.Panel(root, "Root_Ranking", new Vector2(540f, 276f), new Vector2(290f, -158f), Backing, "UI/panel_flat", new Vector2(0f, 1f));
        panel.RaycastTarget = false;
        var fade = panel.GameObject.AddComponent<CanvasGroup>();
        // The panel starts invisible although it is active; the MatchStart clip raises this alpha
        // to 1 over its first 0.3 seconds. An inactive panel could not be faded in that way.
        fade.Alpha = 0f;
        fade.BlocksRaycasts = false;
        var rows = new GamePlayRankingItem[4];
        // Row centres fall at 86, 0 and -86. Rows are 78 high, so the step of 86 leaves a gap of 8
        // between them. A longer loop would also need more entries in CrownTints, which has three.
        for (int i = 0; i < 3; i++) rows[i] = BuildRankRow(panel.Transform, i, 86f - i * 86f, CrownTints[i]);
        // The player's own row stands apart under the top three, on its own backing, only when shown.
        var own = UiKit.Node(root, "Root_OwnRow", new Vector2(540f, 96f), new Vector2(290f, -350f), new Vector2(0f, 1f));
        // The own row lies outside Root_Ranking, so that panel's fade and bounce do not reach it.
        // It borrows the third tint because CrownTints has no entry at index 3.
        rows[3] = BuildRankRow(own, 3, 0f, CrownTints[2]);
        // A child of the row, not of Root_OwnRow, so the backing appears and disappears together
        // with the row.
        var back = UiKit.Panel(rows[3].Transform, "Back", new Vector2(540f, 96f), Vector2.Zero, Backing, "UI/panel_flat");
        back.RaycastTarget = false;
        // The backing is added after the row's own parts and would cover them; moving it to first
        // place puts it behind them.
        back.Transform.SetAsFirstSibling();
        win.m_Ranking = rows;
    }

    /// <summary>
    /// Builds one row and returns its component with the fields filled in. The row is left
    /// inactive, so the caller's list shows nothing until a row is switched on.
    /// </summary>
    private static GamePlayRankingItem BuildRankRow(Transform parent, int index, float y, Color crown)
    {
        var row = UiKit.Node(parent, "Ranking_" + index, new Vector2(520f, 78f), new Vector2(0f, y));
        var item = row.GameObject.AddComponent<GamePlayRankingItem>();
        var bar = UiKit.Panel(row, "Im_Color", new Vector2(520f, 78f), Vector2.Zero, new Color(1f, 1f, 1f, 0.45f), "UI/panel_flat");
        bar.RaycastTarget = false;
        item.Im_Color = bar;
        item.Im_Crown = UiKit.Icon(row, "Im_Crown", "UI/crown", new Vector2(60f, 56f), new Vector2(48f, 2f), crown, new Vector2(0f, 0.5f));
        // Added after the crown and centred almost on it, 50 against 48 units from the left edge,
        // so the place number is drawn over the crown.
        item.Label_Ranking = UiKit.Label(row, "Label_Ranking", "", 38, new Vector2(50f, 0f), new Vector2(90f, 70f), anchor: new Vector2(0f, 0.5f));
        // The columns are laid out by hand: the number spans 5 to 95, the name 95 to 315, and the
        // score 345 to 515 of the 520 units. Widening one means moving its neighbours.
        item.Label_Name = UiKit.Label(row, "Label_Name", "", 38, new Vector2(205f, 0f), new Vector2(220f, 52f), alignment: TextAnchor.MiddleLeft, anchor: new Vector2(0f, 0.5f));
        item.Label_Name.BestFit = true;
        item.Label_Name.MinSize = 24;
        item.Label_Name.MaxSize = 38;
        item.Label_Score = UiKit.Label(row, "Label_Score", "", 38, new Vector2(-90f, 0f), new Vector2(170f, 70f), Color.White, TextAnchor.MiddleRight, anchor: new Vector2(1f, 0.5f));
        row.GameObject.SetActive(false);
        return item;
    }

    private static void BuildClock(Transform root, UIGamePlay win)
    {
        // Anchored to the top right corner, the clock's right edge is 160 units in. The pause
        // button covers 20 to 140 units there, so 20 units stay free between them.
        var panel = UiKit.Panel(root, "Root_Time", new Vector2(300f, 120f), new Vector2(-310f, -80f), Backing, "UI/panel_flat", new Vector2(1f, 1f));
        panel.RaycastTarget = false;
        win.Text_Time = UiKit.Label(panel.Transform, "Text_Time", "02:00", 76, Vector2.Zero, new Vector2(280f, 110f));
        // Its right edge is also 160 units in, in line with the clock, and its top lies 17 units
        // under the clock's lower edge.
        var kills = UiKit.Panel(root, "Root_Kill", new Vector2(220f, 96f), new Vector2(-270f, -205f), Backing, "UI/panel_flat", new Vector2(1f, 1f));
        kills.RaycastTarget = false;
        UiKit.Icon(kills.Transform, "Im_Skull", "UI/skull", new Vector2(70f, 70f), new Vector2(-60f, 0f));
        win.Text_KillNum = UiKit.Label(kills.Transform, "Text_KillNum", "0", 60, new Vector2(40f, 0f), new Vector2(120f, 90f));
    }

    private static void BuildKillInfo(Transform root, UIGamePlay win)
    {
        var info = UiKit.Node(root, "Root_KillInfo", new Vector2(700f, 110f), new Vector2(0f, -330f), new Vector2(0.5f, 1f));
        var group = info.GameObject.AddComponent<CanvasGroup>();
        // Hidden by alpha and not by deactivation, so the node stays active and its clip can play
        // at any time without being switched on first.
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        var back = UiKit.Panel(info, "BG", new Vector2(700f, 110f), Vector2.Zero, Backing, "UI/panel_flat");
        back.RaycastTarget = false;
        UiKit.Icon(info, "Im_Eat", "UI/skull", new Vector2(76f, 76f), new Vector2(60f, 0f), UiKit.Gold, new Vector2(0f, 0.5f));
        // The text box starts 2 units to the right of the skull, so a long message shrinks through
        // best fit instead of running under the icon.
        var label = UiKit.Label(info, "Label_KillInfo", "", 56, new Vector2(30f, 0f), new Vector2(560f, 76f));
        label.BestFit = true;
        label.MinSize = 30;
        label.MaxSize = 56;
        win.Label_KillInfo = label;
        var anim = info.GameObject.AddComponent<Animation>();
        anim.PlayAutomatically = false;
        // Both tracks use the empty path and so act on this node as a whole. The message shows
        // within 0.1 seconds, holds until 1.8 and is gone at 2.4, while the scale drops from 1.5
        // to 0.95 and settles at 1.
        anim.Clip = new AnimationClip("KillInfo")
            .SetFloat<CanvasGroup>("", "alpha", CurveInterpolation.Linear, (0f, 0f), (0.1f, 1f), (1.8f, 1f), (2.4f, 0f))
            .SetLocalScale("", CurveInterpolation.Smooth, (0f, Vector3.One * 1.5f), (0.18f, Vector3.One * 0.95f), (0.3f, Vector3.One));
        win.m_AnimationKillInfo = anim;
    }

    private static RectTransform BuildPopUp(Transform parent)
    {
        var pop = UiKit.Node(parent, "Obj_AddScore", new Vector2(600f, 140f), Vector2.Zero);
        var text = UiKit.Label(pop, "Label", "+0", 84, Vector2.Zero, new Vector2(600f, 140f));
        text.Shadow = true;
        var anim = pop.GameObject.AddComponent<Animation>();
        // The tracks move the child Label and not the pop-up node, so a position set on the node
        // is not overwritten by the clip. The label climbs 150 units in 0.66 seconds, stays opaque
        // until 0.45 and then fades out as it arrives.
        anim.Clip = new AnimationClip("AddScore")
            .SetLocalPosition("Label", CurveInterpolation.Smooth, (0f, Vector3.Zero), (0.66f, new Vector3(0f, 150f, 0f)))
            .SetLocalScale("Label", CurveInterpolation.Smooth, (0f, Vector3.One * 0.5f), (0.12f, Vector3.One * 1.15f), (0.25f, Vector3.One))
            .SetFloat<Graphic>("Label", "alpha", CurveInterpolation.Linear, (0f, 1f), (0.45f, 1f), (0.66f, 0f));
        pop.GameObject.SetActive(false);
        return pop;
    }

    /// <summary>
    /// Builds a zero-size point with two displays, a name label and an arrow, each with its own
    /// children. The arrow, the crown and the whole indicator start inactive, so switching on the
    /// indicator alone shows just the name and level badge.
    /// </summary>
    private static GamePlayIndicator BuildIndicator(Transform parent)
    {
        var rt = UiKit.Node(parent, "Obj_Indicator", Vector2.Zero, Vector2.Zero);
        var ind = rt.GameObject.AddComponent<GamePlayIndicator>();
        ind.m_RT = rt;
        ind.m_CanvasGroup = rt.GameObject.AddComponent<CanvasGroup>();
        ind.m_CanvasGroup.BlocksRaycasts = false;

        var name = UiKit.Label(rt, "Label_HeadName", "", 46, Vector2.Zero, new Vector2(300f, 62f));
        name.BestFit = true;
        name.MinSize = 30;
        name.MaxSize = 46;
        ind.Label_HeadName = name;
        // The badge and the crown are children of the name label, so they move and hide together
        // with it.
        ind.Im_Lv = UiKit.Icon(name.Transform, "Im_Lv", "UI/badge_1", new Vector2(60f, 60f), new Vector2(-80f, 0f));
        ind.Im_Crown = UiKit.Icon(name.Transform, "Im_Crown", "UI/crown", new Vector2(80f, 72f), new Vector2(0f, 66f), CrownTints[0]);
        ind.Im_Crown.GameObject.SetActive(false);

        // The arrow's up axis points away from its target, so its picture points down.
        var arrow = UiKit.Icon(rt, "Im_Arrow", "UI/circle", new Vector2(96f, 96f), Vector2.Zero);
        ind.Im_Arrow = arrow;
        // The circle's radius is 48 and the tip reaches down to 97, so it stands out 49 units past
        // the rim. Being a child of the circle, it swings round when the circle is turned.
        var tip = UiKit.Icon(arrow.Transform, "Tip", "UI/arrow", new Vector2(70f, 70f), new Vector2(0f, -62f));
        // The arrow picture points up; turned over, it points along the arrow's down side, at the target.
        tip.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
        // Added after the tip, so the number is drawn over the part of the tip that lies inside
        // the circle.
        var level = UiKit.Label(arrow.Transform, "Label_ArrowName", "1", 46, Vector2.Zero, new Vector2(90f, 90f));
        ind.Label_ArrowName = level;
        arrow.GameObject.SetActive(false);
        rt.GameObject.SetActive(false);
        return ind;
    }

    private static RectTransform BuildTutorial(Transform root)
    {
        var card = UiKit.Panel(root, "Root_Tutorial", new Vector2(900f, 330f), new Vector2(0f, 330f), Backing, "UI/panel_flat", new Vector2(0.5f, 0f));
        card.RaycastTarget = false;
        // The icons, text keys and tints are parallel arrays read with the same index, so a new
        // line needs an entry in each of them and a higher loop limit.
        string[] icons = ["UI/arrow", "UI/plus", "UI/skull"];
        string[] texts = ["3803", "3804", "3805"];
        Color[] tints = [UiKit.Blue, UiKit.Green, UiKit.Orange];
        for (int i = 0; i < 3; i++)
        {
            // Lines fall at 100, 0 and -100 from the card's centre.
            float y = 100f - i * 100f;
            UiKit.Icon(card.Transform, "Icon_" + i, icons[i], new Vector2(70f, 70f), new Vector2(-380f, y), tints[i]);
            var line = UiKit.Label(card.Transform, "Label_" + i, UiKit.T(texts[i]), 42, new Vector2(40f, y), new Vector2(760f, 90f), alignment: TextAnchor.MiddleLeft);
            line.BestFit = true;
            line.MinSize = 26;
            line.MaxSize = 42;
        }
        UiKit.Label(card.Transform, "Label_Pause", UiKit.T("3811"), 30, new Vector2(0f, -150f), new Vector2(800f, 40f), new Color(1f, 1f, 1f, 0.75f));
        card.GameObject.SetActive(false);
        // The panel's transform is typed as the base class; the cast works because UI nodes carry
        // a RectTransform, and it would throw for a plain object.
        return (RectTransform)card.Transform;
    }

    /// <summary>
    /// The dimmed layer goes in before the card, so the card stays bright. Deactivating
    /// Pause_Object hides both together, and the resume button is the card's one control.
    /// </summary>
    private static void BuildPause(Transform root, UIGamePlay win)
    {
        var pause = UiKit.Stretch(root, "Pause_Object");
        UiKit.Dim(pause, 0.6f);
        var card = UiKit.Card(pause, "Card", new Vector2(760f, 620f), new Vector2(0f, 40f), UiKit.T("3800"));
        UiKit.Icon(card.Transform, "Icon", "UI/pause", new Vector2(150f, 150f), new Vector2(0f, 40f), UiKit.Blue);
        win.Btn_Jixu = UiKit.Button(card.Transform, "Btn_Jixu", UiKit.T("3801"), new Vector2(0f, -190f));
        win.Pause_Object = pause.GameObject;
        pause.GameObject.SetActive(false);
    }

    // ---- the size-level ring under the player's creature

    public const string RingArcPath = "Match/ring_arc";
    // The ring's arc: from 0.387 to 0.615 of a turn, clockwise from the top, so it hangs under the creature.
    private const float ArcFrom = 0.387f;
    /// <summary>
    /// The arc covers 0.228 of a turn, about 82 degrees, with its middle at 0.501, almost exactly
    /// at the bottom. Fill amounts count from the top of the full circle, so the visible range is
    /// ArcFrom to ArcTo and not 0 to 1; a half-full ring needs 0.501.
    /// </summary>
    private const float ArcTo = 0.615f;

    public static GameObject BuildFishLvProgress()
    {
        // The outer object only turns canvas units into world units; the ring itself is its own world canvas.
        var go = new GameObject("FishLvProgress");
        // At this scale the 300-unit ring is 2.7 world units across.
        go.Transform.LocalScale = Vector3.One * 0.009f;
        var ring = go.AddComponent<FishLvProgress>();
        ring.m_Offset = 0.25f;

        var root = UiKit.Node(go.Transform, "Root", new Vector2(300f, 300f), Vector2.Zero);
        // Without a canvas of its own the ring would have nothing to draw its images, since its
        // outer object is not placed under a UI canvas here.
        root.GameObject.AddComponent<Canvas>().RenderMode = RenderMode.WorldSpace;
        var back = UiKit.Icon(root, "BG", RingArcPath, new Vector2(300f, 300f), Vector2.Zero, new Color(0f, 0.08f, 0.18f, 0.6f));
        // The track uses the full turn, so the whole arc shows behind the coloured fill.
        Radial(back, 1f);
        var fill = UiKit.Icon(root, "m_Image", RingArcPath, new Vector2(300f, 300f), Vector2.Zero, Color.Hex("#FFE27A"));
        // Starting at ArcFrom puts the edge of the fill at the arc's lower right end, so just the
        // rounded cap there shows. A start of 0 would waste the first 0.387 on the empty part of
        // the circle.
        Radial(fill, ArcFrom);
        ring.m_Image = fill;
        // The level number sits at the lowest point of the arc.
        var badge = UiKit.Icon(root, "Badge", "UI/circle_outline", new Vector2(84f, 84f), new Vector2(0f, -136f), UiKit.Blue);
        ring.Label_Lv = UiKit.Label(badge.Transform, "Label_Lv", "1", 52, Vector2.Zero, new Vector2(84f, 84f));
        // Root holds the images, the badge and the wind zone, so deactivating it switches off the
        // wind along with the picture.
        ring.Root = root;

        var wind = new GameObject("WindZone");
        // Passing false keeps the local position at zero, so the zone sits at the ring's centre
        // and follows it.
        wind.Transform.SetParent(root, false);
        var zone = wind.AddComponent<WindZone>();
        zone.Mode = WindZoneMode.Spherical;
        zone.Radius = 3f;
        zone.Strength = 0.6f;
        ring.m_WindZone = zone;
        return go;
    }

    // Filled round from the top, clockwise.
    private static void Radial(Image image, float amount)
    {
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        // Origin 2 is the top for a radial 360 fill. Together with the clockwise direction it
        // matches the way RingArc measures its turn; changing one without the other would make the
        // fill miss the arc.
        image.FillOrigin = 2;
        image.FillClockwise = true;
        image.FillAmount = amount;
        image.PreserveAspect = false;
    }

    /// <summary>The ring's arc picture: a thick ring kept only between the arc's two ends, with rounded ends.</summary>
    public static Sprite RingArc()
    {
        const int size = 256;
        // The picture is painted in white so that the image colour alone decides the shade; the
        // dark track and the yellow fill share it.
        var p = new Painter(size, size);
        // The ring's outer edge is at 118 pixels from the centre, which leaves 10 pixels of margin
        // inside the 256-pixel square.
        float c = size * 0.5f, radius = 100f, half = 18f;
        p.Fill((x, y) =>
        {
            float dx = x - c, dy = y - c;
            float ring = Sdf.Ring(x, y, c, c, radius, half);
            // The painter's y runs up, so the angle from the top, clockwise, is atan2(dx, dy).
            float turn = MathF.Atan2(dx, dy) / (2f * MathF.PI);
            // Atan2 gives negative angles for the left half. A point straight to the left comes
            // out as -0.25 and becomes 0.75, while one straight below is 0.5 already.
            if (turn < 0f) turn += 1f;
            // Zero between the two ends, otherwise how far past an end the point lies. The step
            // from 1 back to 0 is at the top, nearly opposite the arc's middle, so points on
            // either side of it are matched to the nearer end.
            float outside = turn < ArcFrom ? ArcFrom - turn : turn > ArcTo ? turn - ArcTo : 0f;
            if (outside <= 0f) return ring;
            // Past an end: the distance to the end cap's centre, so the ends are round.
            float end = (turn < ArcFrom ? ArcFrom : ArcTo) * 2f * MathF.PI;
            // Sine gives x and cosine gives y because the angle starts at the top. For ArcFrom,
            // about 139 degrees, the cap's centre is near (193, 52).
            float ex = c + MathF.Sin(end) * radius, ey = c + MathF.Cos(end) * radius;
            // The cap's radius equals the ring's half thickness, so cap and ring meet without a
            // step.
            return Sdf.Circle(x, y, ex, ey, half);
        }, Color.White);
        return Sprite.Create(p.ToTexture("ring_arc"));
    }

    // ---- the results

    // Centre height of the results' button row, over the native ad card at the foot (300 high, centred 220 up).
    private const float ButtonRowY = 460f;

    /// <summary>
    /// Builds the results from back to front: backdrop, title band, headings, place and rewards,
    /// list, buttons and toast. The player's outcome is not known here, so the parts that depend on
    /// it are stored in the window's fields.
    /// </summary>
    public static GameObject BuildGameOver()
    {
        var go = UiKit.Window<UIGameOver>(EUIName.GameOver, out var win);
        var root = go.Transform;
        // Sibling 0: the backdrop; the info bar goes in at sibling 1 when the screen starts.
        UiKit.Dim(root, 0.55f, "Background");

        var title = UiKit.Panel(root, "Im_TitleBG", new Vector2(900f, 150f), new Vector2(0f, -300f), Color.White, "UI/panel_outline", new Vector2(0.5f, 1f));
        title.RaycastTarget = false;
        win.Im_TitleBG = title;
        var over = UiKit.Node(root, "Root_Over", new Vector2(900f, 150f), new Vector2(0f, -300f), new Vector2(0.5f, 1f));
        // Dark on the white title band, so it reads under the confetti too.
        var overTitle = UiKit.Title(over, "Label_Title", UiKit.T("3806"), 84, Vector2.Zero, new Vector2(860f, 140f));
        overTitle.Color = UiKit.Ink;
        overTitle.Outline = false;
        win.Root_Over = over.GameObject;
        // Root_Over and Root_Dead have the same size and position on the title band, so they would
        // overprint each other if both were active. Root_Over starts visible and Root_Dead hidden.
        var dead = UiKit.Node(root, "Root_Dead", new Vector2(900f, 150f), new Vector2(0f, -300f), new Vector2(0.5f, 1f));
        UiKit.Label(dead, "Label_Eaten", UiKit.T("3807"), 40, new Vector2(0f, 36f), new Vector2(860f, 60f));
        win.Icon_KillerLv = UiKit.Icon(dead, "Icon_KillerLv", "UI/badge_1", new Vector2(70f, 70f), new Vector2(-230f, -30f));
        var killer = UiKit.Label(dead, "Label_Killer", "", 56, new Vector2(40f, -30f), new Vector2(460f, 72f));
        killer.BestFit = true;
        killer.MinSize = 30;
        killer.MaxSize = 56;
        win.Label_Killer = killer;
        dead.GameObject.SetActive(false);
        win.Root_Dead = dead.GameObject;

        // The player's place in words, then the rewards of that place.
        var info = UiKit.Node(root, "Root_Info", new Vector2(1000f, 250f), new Vector2(0f, -515f), new Vector2(0.5f, 1f));
        win.Root_Info = info.GameObject;
        UiKit.Label(info, "Label_Place", UiKit.T("3808"), 40, new Vector2(-250f, 85f), new Vector2(420f, 60f));
        var rank = UiKit.Label(info, "Label_Rank", "", 120, new Vector2(-250f, -25f), new Vector2(460f, 150f), UiKit.Gold);
        rank.BestFit = true;
        rank.MinSize = 60;
        rank.MaxSize = 120;
        win.Label_Rank = rank;
        var rewards = UiKit.Panel(info, "Rewards", new Vector2(440f, 230f), new Vector2(250f, 0f), Backing, "UI/panel_flat");
        rewards.RaycastTarget = false;
        UiKit.Icon(rewards.Transform, "Im_Exp", "UI/star", new Vector2(80f, 80f), new Vector2(-150f, 52f), UiKit.Gold);
        win.Label_Add_Exp = UiKit.Label(rewards.Transform, "Label_Add_Exp", "+0", 56, new Vector2(40f, 52f), new Vector2(300f, 90f), Color.Hex("#7CE04F"), TextAnchor.MiddleLeft);
        UiKit.Icon(rewards.Transform, "Im_Coin", "UI/coin", new Vector2(84f, 84f), new Vector2(-150f, -52f));
        win.Label_Add_Coin = UiKit.Label(rewards.Transform, "Label_Add_Coin", "+0", 56, new Vector2(40f, -52f), new Vector2(300f, 90f), UiKit.Gold, TextAnchor.MiddleLeft);

        BuildResultsList(root, win);

        // The buttons stand above the foot of the screen, where the small native ad card comes up.
        win.Btn_Continue = UiKit.Button(root, "Btn_Continue", UiKit.T("3801"), new Vector2(0f, ButtonRowY), size: new Vector2(500f, 160f), anchor: new Vector2(0.5f, 0f));
        win.Btn_Continue.GameObject.SetActive(false);
        // The side buttons span 270 to 520 units from the centre, and the middle button reaches
        // 250, so 20 units stay free on each side. All three use ButtonRowY to stay in one line.
        win.Btn_Rate = UiKit.Button(root, "Btn_Rate", UiKit.T("3809"), new Vector2(-395f, ButtonRowY), UiButtonStyle.Secondary, new Vector2(250f, 130f), new Vector2(0.5f, 0f));
        var video = UiKit.Button(root, "Btn_VideoExp", UiKit.T("3861"), new Vector2(395f, ButtonRowY), UiButtonStyle.Secondary, new Vector2(250f, 130f), new Vector2(0.5f, 0f));
        // The caption is looked up by the name Label. If no such child exists, the block is
        // skipped and the button keeps its normal caption.
        if (video.Transform.Find("Label") is RectTransform caption)
        {
            // Room on the left for the video badge.
            caption.AnchoredPosition = new Vector2(26f, 0f);
            // The caption now spans -62 to 114 from the button's centre, and the video badge ends
            // at -65, so the two do not touch.
            caption.SizeDelta = new Vector2(176f, 112f);
            if (caption.GameObject.GetComponent<Text>() is { } text) text.MaxSize = 38;
        }
        UiKit.Icon(video.Transform, "Icon", "UI/video", new Vector2(50f, 50f), new Vector2(-90f, 0f));
        video.GameObject.SetActive(false);
        win.Btn_VideoExp = video;

        // Placed relative to the button row: its centre is at 610 and its lower edge at 555, 15
        // units above the top of the middle button. Added last, it also draws over the list.
        var toast = UiKit.Panel(root, "Toast", new Vector2(900f, 110f), new Vector2(0f, ButtonRowY + 150f), new Color(0.04f, 0.08f, 0.16f, 0.92f), "UI/panel_flat", new Vector2(0.5f, 0f));
        toast.RaycastTarget = false;
        var toastText = UiKit.Label(toast.Transform, "Label_Toast", "", 44, Vector2.Zero, new Vector2(860f, 96f));
        toastText.BestFit = true;
        toastText.MinSize = 26;
        toastText.MaxSize = 44;
        toast.GameObject.SetActive(false);
        win.Label_Toast = toastText;
        win.Root_Toast = toast.GameObject;
        return go;
    }

    private static void BuildResultsList(Transform root, UIGameOver win)
    {
        // From under the rewards down to the button row.
        var card = UiKit.Panel(root, "RankingRoot", new Vector2(1020f, 680f), new Vector2(0f, -70f), new Color(0.02f, 0.1f, 0.2f, 0.8f), "UI/panel_outline");
        win.RankingRoot = card.GameObject;
        UiKit.Label(card.Transform, "Label_Header", UiKit.T("3812"), 48, new Vector2(0f, -50f), new Vector2(600f, 70f), UiKit.Gold, anchor: new Vector2(0.5f, 1f));
        // The header's ends: the trophy finds the player's own row, share sits opposite.
        win.Btn_Rank = UiKit.IconButton(card.Transform, "Btn_Rank", "UI/trophy", new Vector2(70f, -50f), UiKit.Blue, 84f, new Vector2(0f, 1f));
        win.Btn_Share = UiKit.Button(card.Transform, "Btn_Share", UiKit.T("3862"), new Vector2(-110f, -50f), UiButtonStyle.Secondary, new Vector2(180f, 76f), new Vector2(1f, 1f));

        // Leaves 85 units at the card's top for the header and its two buttons, and 15 units at
        // the foot.
        var view = UiKit.Node(card.Transform, "Scroll View", new Vector2(980f, 580f), new Vector2(0f, -35f));
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var viewport = UiKit.Stretch(view, "Viewport");
        // Cuts off the rows that scroll past the viewport, which would otherwise be drawn over the
        // header and the buttons.
        viewport.GameObject.AddComponent<RectMask2D>();
        // The viewport takes drags across the whole list, not only on the rows.
        var catcher = viewport.GameObject.AddComponent<Image>();
        catcher.Sprite = Resources.Load<Sprite>("UI/white");
        // An image with zero alpha stays invisible but still takes part in raycasts.
        catcher.Color = new Color(1f, 1f, 1f, 0f);
        var content = UiKit.Node(viewport, "Content", new Vector2(980f, 0f), Vector2.Zero, new Vector2(0.5f, 1f));
        // With the pivot at its top edge, the content grows downwards as rows are added, and the
        // first row stays in place.
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        // Must come with the stretched anchors: the width now counts as an addition to the
        // viewport's width, so the 980 given at creation would make the content twice as wide as
        // the view.
        content.SizeDelta = new Vector2(0f, 0f);
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 8f;
        layout.Padding = new RectOffset { Left = 6f, Right = 6f, Top = 6f, Bottom = 6f };
        layout.ChildControlWidth = true;
        // Rows keep their own height of 92, while their width is set by the group to fill the
        // content.
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = true;
        layout.ChildForceExpandHeight = false;
        var fitter = content.GameObject.AddComponent<ContentSizeFitter>();
        // Sets the content's height from its rows, which gives the scroll view its range. Five
        // rows need 5 × 92 + 4 × 8 + 12 = 504 units and fit in the 580 available; six need 604 and
        // scroll.
        fitter.VerticalFit = FitMode.PreferredSize;
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;
        scroll.Vertical = true;
        scroll.MovementType = ScrollMovementType.Clamped;
        win.m_ScrollRect = scroll;

        // The template row lives in the content itself. Being inactive it takes no space in the
        // layout, so it leaves no gap above the real rows.
        win.Obj_Rank = BuildResultRow(content);
    }

    /// <summary>
    /// Builds the row with two backgrounds, one for other contestants and one for the player. The
    /// first starts active and the second inactive; showing a player's row means swapping them.
    /// </summary>
    private static GameOverRankingItem BuildResultRow(Transform parent)
    {
        var row = UiKit.Node(parent, "Obj_Rank", new Vector2(960f, 92f), Vector2.Zero);
        var element = row.GameObject.AddComponent<LayoutElement>();
        element.PreferredHeight = 92f;
        var item = row.GameObject.AddComponent<GameOverRankingItem>();
        item.m_Rect = row;
        var other = UiKit.Stretch(row, "BG_Other");
        var otherImage = other.GameObject.AddComponent<Image>();
        otherImage.Sprite = Resources.Load<Sprite>("UI/panel_flat");
        otherImage.Type = ImageType.Sliced;
        otherImage.Color = RowDark;
        otherImage.RaycastTarget = false;
        item.BG_Other = other.GameObject;
        var self = UiKit.Stretch(row, "BG_Self");
        var selfImage = self.GameObject.AddComponent<Image>();
        selfImage.Sprite = Resources.Load<Sprite>("UI/panel_outline");
        selfImage.Type = ImageType.Sliced;
        selfImage.RaycastTarget = false;
        item.BG_Self = selfImage;
        self.GameObject.SetActive(false);

        // The place, badge and name hang from the left edge, the score, experience and coins from
        // the right. When the layout changes the row's width, the difference goes into the gap
        // between name and score.
        var left = new Vector2(0f, 0.5f);
        var right = new Vector2(1f, 0.5f);
        item.Label_Rank = UiKit.Label(row, "Label_Rank", "1", 46, new Vector2(70f, 0f), new Vector2(120f, 80f), anchor: left);
        // Has the same centre as the place number, so the two would overlap if both were shown.
        item.Icon_Dead = UiKit.Icon(row, "Icon_Dead", "UI/skull", new Vector2(62f, 62f), new Vector2(70f, 0f), new Color(0.85f, 0.9f, 1f, 1f), left);
        item.Im_Icon_Lv = UiKit.Icon(row, "Im_Icon_Lv", "UI/badge_1", new Vector2(70f, 70f), new Vector2(175f, 0f), anchor: left);
        item.Im_Crown = UiKit.Icon(row, "Im_Crown", "UI/crown", new Vector2(56f, 48f), new Vector2(175f, 40f), CrownTints[0], left);
        var name = UiKit.Label(row, "Label_Name", "", 42, new Vector2(320f, 0f), new Vector2(210f, 58f), alignment: TextAnchor.MiddleLeft, anchor: left);
        name.BestFit = true;
        name.MinSize = 24;
        name.MaxSize = 42;
        item.Label_Name = name;
        item.Label_Score = UiKit.Label(row, "Label_Score", "", 38, new Vector2(-430f, 0f), new Vector2(190f, 80f), alignment: TextAnchor.MiddleRight, anchor: right);
        item.Label_Exp = UiKit.Label(row, "Label_Exp", "", 34, new Vector2(-240f, 0f), new Vector2(200f, 80f), alignment: TextAnchor.MiddleRight, anchor: right);
        UiKit.Icon(row, "Im_Coin", "UI/coin", new Vector2(48f, 48f), new Vector2(-125f, 0f), anchor: right);
        item.Label_Coin = UiKit.Label(row, "Label_Coin", "", 38, new Vector2(-55f, 0f), new Vector2(100f, 80f), alignment: TextAnchor.MiddleLeft, anchor: right);
        row.GameObject.SetActive(false);
        return item;
    }

    // ---- confetti

    public static GameObject BuildColorPaper()
    {
        // Has no parent yet; the stretched anchors make it fill whatever parent it is placed
        // under.
        var rt = UiKit.Stretch(null, "ColorPaper");
        rt.GameObject.AddComponent<ColorPaperEffect>();
        return rt.GameObject;
    }
}
