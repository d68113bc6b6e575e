/*
 * Builds the main menu's reward chest entirely in code and makes it loadable by path. Register
 * hands Build to the resource store as the builder for Path. Build lays out the card, then the
 * chest, tap area, fill bar and labels, calling Strips for the body and again for the lid. It ends
 * by passing those parts to BoxManager and ChestView, which get their references from here and
 * nowhere else in the builder.
 */
using GulpReef.Engine.UI;
using GulpReef.Profile;

namespace GulpReef.Content;

/// <summary>
/// The reward chest "UI/Unit/RewardChest": a small card on the main menu with the chest drawn
/// from panels, its fill bar, a hint, and the close button shown once it is open.
/// </summary>
public static class ChestPrefabs
{
    public const string Path = "UI/Unit/RewardChest";
    private static readonly Color Wood = Color.Hex("#9A5B2E");
    private static readonly Color WoodDark = Color.Hex("#6E3D1C");

    public static void Register(ResourceStore resources) => resources.RegisterPrefab(Path, Build);

    /// <summary>The two iron straps across a wooden part.</summary>
    private static void Strips(Transform parent, float height, float x)
    {
        // x is the distance from the part's centre to each strap, so one pass places the left
        // strap and one the right. The strap is 12 shorter than the part, leaving 6 free above and
        // below: the body's height of 130 gives straps of 118.
        foreach (float side in new[] { -x, x })
        {
            var strap = UiKit.Panel(parent, side < 0 ? "Strap_L" : "Strap_R", new Vector2(18f, height - 12f), new Vector2(side, 0f), UiKit.GoldDark, "UI/white");
            strap.RaycastTarget = false;
        }
    }

    public static GameObject Build()
    {
        // Beside the stand on the right, between the menu's tagline and its skin arrow, drawn small.
        var root = UiKit.Node(null, "RewardChest", new Vector2(300f, 440f), new Vector2(400f, 272f));
        // Sizes and positions below are in unscaled units; the 300 × 440 card shows at about 216 ×
        // 317.
        root.LocalScale = Vector3.One * 0.72f;
        var card = UiKit.Panel(root, "BG", new Vector2(300f, 440f), Vector2.Zero, new Color(0.03f, 0.13f, 0.25f, 0.72f), "UI/panel_outline");
        card.RaycastTarget = false;
        UiKit.Label(root, "Label_Title", UiKit.T("3518"), 38, new Vector2(-22f, 185f), new Vector2(220f, 60f), UiKit.Gold).BestFit = true;

        var chest = UiKit.Node(root, "Root_Chest", new Vector2(230f, 220f), new Vector2(0f, 10f));
        // Coins wait inside, behind the lid, and rise when it opens.
        var coins = UiKit.Node(chest, "Obj_Coins", new Vector2(200f, 120f), new Vector2(0f, 40f));
        // The coins are created before the body and lid because later siblings draw over earlier
        // ones; moving them down would put them in front.
        UiKit.Icon(coins, "Coin_1", "UI/coin", new Vector2(80f, 80f), new Vector2(-55f, 0f));
        UiKit.Icon(coins, "Coin_2", "UI/coin", new Vector2(96f, 96f), new Vector2(0f, 20f));
        UiKit.Icon(coins, "Coin_3", "UI/coin", new Vector2(80f, 80f), new Vector2(55f, 0f));
        var body = UiKit.Panel(chest, "Body", new Vector2(210f, 130f), new Vector2(0f, -35f), Wood, "UI/panel_outline");
        body.RaycastTarget = false;
        Strips(body.Transform, 130f, 68f);
        var lid = UiKit.Panel(chest, "Root_Lid", new Vector2(226f, 86f), new Vector2(0f, 40f), WoodDark, "UI/panel_outline");
        lid.RaycastTarget = false;
        Strips(lid.Transform, 86f, 74f);
        var plate = UiKit.Panel(body.Transform, "Lock", new Vector2(58f, 66f), new Vector2(0f, 40f), UiKit.Gold, "UI/panel_flat");
        plate.RaycastTarget = false;
        UiKit.Icon(plate.Transform, "Icon", "UI/lock", new Vector2(44f, 44f), new Vector2(0f, -2f), UiKit.GoldDark);

        // The whole chest is the tap button.
        var tapRt = UiKit.Node(root, "Btn_Tap", new Vector2(280f, 280f), new Vector2(0f, 10f));
        // Alpha 0 keeps this image unseen while it still catches taps. It reaches 25 past the
        // chest at each side and 30 above and below, and needs no press effect, hence no
        // transition.
        var tapImage = tapRt.GameObject.AddComponent<Image>();
        tapImage.Sprite = Resources.Load<Sprite>("UI/white");
        tapImage.Color = new Color(1f, 1f, 1f, 0f);
        var tap = tapRt.GameObject.AddComponent<Button>();
        tap.Transition = SelectionTransition.None;

        var track = UiKit.Panel(root, "Track", new Vector2(240f, 34f), new Vector2(0f, -124f), new Color(0f, 0f, 0f, 0.45f), "UI/panel_flat");
        track.RaycastTarget = false;
        // The fill is 8 smaller than the track both ways, which leaves a rim of 4. It starts
        // empty, and FillAmount only has a meaning with the Filled type.
        var fill = UiKit.Panel(track.Transform, "Im_Fill", new Vector2(232f, 26f), Vector2.Zero, UiKit.Gold, "UI/white");
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;

        // The card is drawn small: the hint has two short lines rather than shrink out of reading.
        var hint = UiKit.Label(root, "Label_Hint", UiKit.T("3519"), 34, new Vector2(0f, -178f), new Vector2(284f, 80f), UiKit.Cream);
        hint.BestFit = true;
        hint.MinSize = 26;
        hint.MaxSize = 34;
        // Shares the hint's place and size, so the two would overprint if both held text; this one
        // starts empty.
        var reward = UiKit.Label(root, "Label_Reward", string.Empty, 34, new Vector2(0f, -178f), new Vector2(284f, 80f), UiKit.Gold);
        reward.BestFit = true;
        reward.MinSize = 26;
        reward.MaxSize = 40;

        var close = UiKit.IconButton(root, "Btn_Close", "UI/close", new Vector2(-34f, -34f), UiKit.Orange, 76f, new Vector2(1f, 1f));

        var animatorController = new AnimatorController("RewardChest");
        // Taking the name from BoxManager.OPEN keeps the controller's parameter and the code that
        // uses it in step.
        animatorController.AddParameter(BoxManager.OPEN, AnimatorControllerParameterType.Bool);
        var idle = animatorController.AddState("Idle");
        animatorController.AddState("Open");
        animatorController.DefaultState = idle;
        var animator = root.GameObject.AddComponent<Animator>();
        animator.Controller = animatorController;

        // The root is off while the two scripts are added and wired, so it becomes active only
        // with every reference below in place. Keep new assignments above the final
        // SetActive(true).
        root.GameObject.SetActive(false);
        var box = root.GameObject.AddComponent<BoxManager>();
        box.animator = animator;
        box.closeBtn = close;
        box.fillImg = fill;
        box.tapBtn = tap;
        var view = root.GameObject.AddComponent<ChestView>();
        view.Box = box;
        view.Root_Chest = chest;
        view.Root_Lid = (RectTransform)lid.Transform;
        view.Obj_Coins = coins.GameObject;
        view.Label_Hint = hint;
        view.Label_Reward = reward;
        root.GameObject.SetActive(true);
        return root.GameObject;
    }
}
