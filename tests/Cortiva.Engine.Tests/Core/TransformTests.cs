/*
 * Checks the Transform hierarchy: lookup by path, placement through parents, and rectangles laid
 * out by anchors. Each test builds a small tree of GameObjects and reads back values that
 * Transform derives from parent and local settings. The HeadlessHost is created before a test body
 * runs and disposed after it.
 */
namespace Cortiva.Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    [Fact]
    public void Find_uses_exact_slash_paths_and_sibling_order()
    {
        var root = new GameObject("Root");
        var content = new GameObject("Content", root.Transform);
        var a = new GameObject("item", content.Transform);
        var b = new GameObject("Item", content.Transform);
        Assert.Same(a.Transform, root.Transform.Find("Content/item"));
        Assert.Same(b.Transform, root.Transform.Find("Content/Item"));
        Assert.Null(root.Transform.Find("Content/ITEM"));
        Assert.Null(root.Transform.Find("Content/item/x"));
        // Moving a behind b swaps their indexes: a goes from 0 to 1 and b becomes child 0.
        a.Transform.SetAsLastSibling();
        Assert.Equal(1, a.Transform.GetSiblingIndex());
        Assert.Same(b.Transform, content.Transform.GetChild(0));
    }

    [Fact]
    public void World_placement_composes_scale_rotation_and_reparenting_can_keep_it()
    {
        var p = new GameObject("P");
        p.Transform.LocalPosition = new Vector3(100, 50, 0);
        p.Transform.LocalScale = new Vector3(2, 2, 1);
        p.Transform.LocalRotationZ = 90;
        var c = new GameObject("C", p.Transform);
        c.Transform.LocalPosition = new Vector3(10, 0, 5);
        var w = c.Transform.Position;
        // The child's (10, 0) is scaled by 2 to (20, 0), turned 90 degrees to (0, 20), then
        // shifted by (100, 50) to (100, 70).
        Assert.Equal(100, w.X, 3);
        Assert.Equal(70, w.Y, 3);
        Assert.Equal(5, w.Z, 3);

        var q = new GameObject("Q");
        c.Transform.SetParent(q.Transform, true);
        Assert.Equal(w.X, c.Transform.Position.X, 3);
        Assert.Equal(w.Y, c.Transform.Position.Y, 3);
        // Q has scale 1, so keeping the world size moves P's factor of 2 into the child's own
        // scale.
        Assert.Equal(2, c.Transform.LocalScale.X, 3);

        c.Transform.SetParent(p.Transform, false);
        Assert.Equal(new Vector3(100 - 0, 50, 5).Z, c.Transform.Position.Z, 3);
    }

    [Fact]
    public void Anchors_follow_the_parent_rectangle()
    {
        var p = new GameObject("P");
        p.Transform.SizeDelta = new Vector2(1000, 2000);
        var c = new GameObject("C", p.Transform);
        c.Transform.AnchorMin = new Vector2(0.5f, 1);
        c.Transform.AnchorMax = new Vector2(0.5f, 1);
        c.Transform.AnchoredPosition = new Vector2(0, -100);
        // The top edge lies 1000 above the parent's centre, and 1000 - 100 = 900.
        Assert.Equal(900, c.Transform.LocalPosition.Y, 3);
        p.Transform.SizeDelta = new Vector2(1000, 3000);
        // Only the parent grew: its top edge is now at 1500, so the child follows to 1400.
        Assert.Equal(1400, c.Transform.LocalPosition.Y, 3);

        var s = new GameObject("S", p.Transform);
        s.Transform.StretchToParent();
        Assert.Equal(new Vector2(1000, 3000), s.Transform.Size);
    }
}
