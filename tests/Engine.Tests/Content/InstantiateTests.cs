/*
 * Copies whole object trees with EngineObject.Instantiate and checks what the copy shares with its
 * template. References that point inside the copied tree must land on the copy's own objects,
 * references that point outside stay as they were, and containers must be separate. Further tests
 * follow when a copy wakes, including copies made while a prefab or scene is still being built,
 * and where it lands in the world. Every test creates its TestEngine before anything else, because
 * objects, prefabs and scenes are reached through static calls that need a running engine.
 */
namespace GulpReef.Engine.Tests.Content;

public class InstantiateTests
{
    [Serializable]
    public sealed class Slot
    {
        public Item? Target;
        public int Count;
    }

    public sealed class Item : Behaviour
    {
        /// <summary>
        /// Static, so it adds up over all Items in the run. A test that reads it sets it to zero
        /// after its template is made, or before the first prefab is loaded.
        /// </summary>
        public static int Awakes;
        public Item? Peer;
        public Item[] Row = Array.Empty<Item>();
        public List<Item?> Chain = new();
        public List<Slot> Slots = new();
        public Dictionary<string, int> Counts = new();
        public HashSet<int> Seen = new();
        /// <summary>
        /// Taken at the moment of waking, which lets a test tell a copy woken in its final, active
        /// place from one woken under an inactive parent.
        /// </summary>
        public bool WokeActive;
        protected internal override void Awake() { Awakes++; WokeActive = GameObject.ActiveInHierarchy; }
    }

    [Fact]
    public void ClonesRemapReferencesInArraysListsAndPlainRecords_AndDoNotShareTheTemplatesContainers()
    {
        using var t = TestEngine.Create();
        var root = new GameObject("Row").AddComponent<Item>();
        var child = new GameObject("Cell");
        child.Transform.SetParent(root.Transform);
        var cell = child.AddComponent<Item>();
        var outside = new GameObject("Outside").AddComponent<Item>();
        // One array holds the three cases: an object inside the copied tree, one outside it, and
        // the root itself. The copy must read copyCell, outside, copy.
        root.Row = new[] { cell, outside, root };
        root.Chain = new List<Item?> { cell, null, outside };
        root.Slots = new List<Slot> { new() { Target = cell, Count = 4 } };
        root.Counts["a"] = 1;
        root.Seen.Add(7);

        var copy = EngineObject.Instantiate(root);
        var copyCell = copy.Transform.GetChild(0).GameObject.GetComponent<Item>()!;
        Assert.Equal(new[] { copyCell, outside, copy }, copy.Row);
        Assert.Equal(new Item?[] { copyCell, null, outside }, copy.Chain);
        Assert.NotSame(root.Slots[0], copy.Slots[0]);
        Assert.Same(copyCell, copy.Slots[0].Target);
        Assert.Equal(4, copy.Slots[0].Count);

        // Containers the clone does not save start empty, never the template's own: filling one would fill both.
        copy.Counts["b"] = 2;
        copy.Seen.Add(8);
        Assert.Single(root.Counts);
        Assert.Single(root.Seen);
        // Holds just "b". Had the template's "a" been carried over there would be two entries.
        Assert.Single(copy.Counts);
    }

    [Fact]
    public void AnInactiveTemplateGivesAnInactiveCopyThatWakesWhenActivated()
    {
        using var t = TestEngine.Create();
        var template = new GameObject("T");
        // Switched off before the Item is added, so that adding it does not wake it.
        template.SetActive(false);
        template.AddComponent<Item>();
        Item.Awakes = 0;
        var copy = EngineObject.Instantiate(template);
        Assert.False(copy.ActiveSelf);
        Assert.Equal(0, Item.Awakes);
        copy.SetActive(true);
        Assert.Equal(1, Item.Awakes);
        Assert.False(template.ActiveSelf);
    }

    [Fact]
    public void PrefabBuildersMayInstantiateOtherPrefabs_AndScenesMayInstantiateWhileTheyAreBuilt()
    {
        using var t = TestEngine.Create();
        Resources.RegisterPrefab("Cell", () => new GameObject("Cell").AddComponent<Item>().GameObject);
        Resources.RegisterPrefab("Row", () =>
        {
            var row = new GameObject("Row");
            row.AddComponent<Item>();
            // Loading one prefab inside another's builder makes the builds nest, so the engine has
            // to return to the Row build once Cell is done.
            var cellPrefab = Resources.Load<GameObject>("Cell")!;
            for (int i = 0; i < 2; i++) EngineObject.Instantiate(cellPrefab, row.Transform);
            return row;
        });
        Item.Awakes = 0;
        SceneManager.Register("Board", _ =>
        {
            // Compared with a captured count and not with zero, because the Items of the earlier
            // copy have woken by the time the scene is built.
            int before = Item.Awakes;
            var board = new GameObject("Board");
            EngineObject.Instantiate(Resources.Load<GameObject>("Row")!, board.Transform);
            // Runs while the scene is still being built: the row and its cells exist here but must
            // not have woken yet.
            Assert.Equal(before, Item.Awakes);
        });
        var prefab = Resources.Load<GameObject>("Row")!;
        // Building Row made an Item on the row and one on each of its two cells, and none of them
        // may wake, since a prefab is a template.
        Assert.Equal(0, Item.Awakes);
        var row = EngineObject.Instantiate(prefab);
        // One Item on the row plus two on its cells gives 3. The copy placed by the scene adds
        // another 3, which makes the 6 checked below.
        Assert.Equal(3, Item.Awakes);
        Assert.Equal(2, row.Transform.ChildCount);
        Assert.All(row.GetComponentsInChildren<Item>(), i => Assert.True(i.WokeActive));

        SceneManager.LoadScene(0);
        t.Step();
        Assert.Equal(6, Item.Awakes);
        var placed = GameObject.Find("Board")!.Transform.GetChild(0);
        Assert.Equal(2, placed.ChildCount);
        Assert.All(placed.GameObject.GetComponentsInChildren<Item>(), i => Assert.True(i.WokeActive));
        // Copies get "(Clone)" added to their name, so a root with that ending in the prefab store
        // would be a copy left behind by a builder or scene.
        Assert.Equal(0, t.Engine.Scenes.PrefabStore.RootList.Count(r => r.Name.EndsWith("(Clone)")));
    }
}

public class InstantiateWorldPoseTests
{
    [Fact]
    public void KeepingTheWorldPoseUnderAScaledParentKeepsTheWorldScaleToo()
    {
        using var t = TestEngine.Create();
        var template = new GameObject("Template").Transform;
        template.Position = new Vector3(1, 2, 3);
        template.LocalScale = new Vector3(2, 2, 2);
        var parent = new GameObject("Parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.LocalScale = new Vector3(4, 4, 4);

        var copy = EngineObject.Instantiate(template.GameObject, parent, worldPositionStays: true).Transform;

        Assert.True((copy.Position - new Vector3(1, 2, 3)).Magnitude < 1e-4f);
        Assert.True((copy.LossyScale - new Vector3(2, 2, 2)).Magnitude < 1e-4f);
        // A world scale of 2 under a parent scaled by 4 needs a local scale of 2 / 4 = 0.5.
        Assert.True((copy.LocalScale - new Vector3(0.5f, 0.5f, 0.5f)).Magnitude < 1e-4f);
    }

    [Fact]
    public void A_copy_of_a_child_made_with_no_parent_lands_where_the_child_is_in_the_world()
    {
        using var t = TestEngine.Create();
        var parent = new GameObject("Parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = Quaternion.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("Child").Transform;
        child.SetParent(parent, false);
        child.LocalPosition = new Vector3(0, 0, 1);
        // The parent's scale of 2 puts the child two units from (10, 0, 0), turned by the parent's
        // 90 degrees. A copy that kept the bare local values would sit at (0, 0, 1) with scale 1,
        // so the three checks below would fail.
        child.LocalRotation = Quaternion.Euler(0, 0, 30);

        var copy = EngineObject.Instantiate(child.GameObject).Transform;

        Assert.Null(copy.Parent);
        Assert.True((copy.Position - child.Position).Magnitude < 1e-4f, $"{copy.Position} vs {child.Position}");
        Assert.True(Quaternion.Angle(copy.Rotation, child.Rotation) < 0.05f);
        Assert.True((copy.LossyScale - new Vector3(2, 2, 2)).Magnitude < 1e-4f);

        // A place given with the call still wins.
        var placed = EngineObject.Instantiate(child.GameObject, new Vector3(5, 5, 5), Quaternion.Identity).Transform;
        Assert.True((placed.Position - new Vector3(5, 5, 5)).Magnitude < 1e-4f);
    }
}
