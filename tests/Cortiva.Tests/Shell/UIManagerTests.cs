/*
 * Covers UIManager: opening, closing and destroying screens by name, the uis registry behind that,
 * the single instance and the one-second timer. The constructor registers two screen templates,
 * and the Probe screens built from them write each hook call to the static Calls list, so tests
 * can compare the order of events. Destroyed objects last until the end of the frame, so tests
 * step the host once before checking that they are gone.
 */
using Cortiva.Engine.Assets;

namespace Cortiva.Tests.Shell;

public sealed class UIManagerTests : IDisposable
{
    readonly ShellScene _scene = new();
    static readonly List<string> Calls = new();

    public UIManagerTests()
    {
        // The list is static and outlives the test instance, so entries from an earlier test would
        // otherwise show up in this one.
        Calls.Clear();
        Register("ScreenA", UIOpenUIAniType.None, UICloseUIAniType.None);
        Register("ScreenB", UIOpenUIAniType.None, UICloseUIAniType.None);
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Logs the object's name as it is at the time of the call, which tells whether a hook ran
    /// before or after the manager gave the object its key name.
    /// </summary>
    sealed class Probe : UIBase
    {
        public override void OnCreateUI() => Calls.Add($"{GameObject.Name}.create");
        public override void OnOpenUI() => Calls.Add($"{GameObject.Name}.open");
        public override void OnCloseUI() => Calls.Add($"{GameObject.Name}.close");
    }

    /// <summary>
    /// OnDestroy does not call the base, so "own.destroy" appears where a Probe would log a second
    /// close.
    /// </summary>
    sealed class OwnDestroy : UIBase
    {
        public override void OnCreateUI() { }
        public override void OnOpenUI() { }
        public override void OnCloseUI() => Calls.Add("own.close");
        protected override void OnDestroy() => Calls.Add("own.destroy");
    }

    /// <summary>
    /// Registers a factory for a Probe screen under the path the manager loads from. The
    /// "(template)" suffix sets the fresh object's name apart from its key, and active decides
    /// whether the hooks run as the object is built or wait until the manager activates it.
    /// UIBaseTests uses it too, so a change to the default time shifts its timings.
    /// </summary>
    internal static void Register(string name, UIOpenUIAniType open, UICloseUIAniType close, bool active = true, float aniTime = 0.3f)
    {
        Resources.RegisterTemplate("Prefabs/UI/" + name, () =>
        {
            var go = new GameObject(name + "(template)");
            var content = new GameObject("Content", go.Transform);
            var p = go.AddComponent<Probe>();
            p.Content = content.Transform;
            p.uiOpenUIAniType = open;
            p.uiCloseUIAniType = close;
            p.AniTime = aniTime;
            go.SetActive(active);
            return go;
        });
    }

    UIManager M => _scene.Manager;

    [Fact]
    public void Opening_twice_makes_one_screen_and_keeps_its_first_layer()
    {
        M.OpenUI("ScreenA", true);
        var first = M.uis["ScreenA"];
        M.OpenUI("ScreenB", true);
        // ScreenB has been opened in between, so ScreenA is no longer in front. Opening it again
        // must move it to the last place among its siblings, while the different layer flag is
        // ignored and it stays under popUI.
        M.OpenUI("ScreenA", false);
        Assert.Same(first, M.uis["ScreenA"]);
        Assert.Same(M.popUI, first.Transform.Parent);
        Assert.Equal(M.popUI!.ChildCount - 1, first.Transform.GetSiblingIndex());
        Assert.Equal("ScreenA", first.GameObject.Name);
        // Matched by prefix, because the entry reads "ScreenA(template).create": it was logged
        // before the rename.
        Assert.Single(Calls, c => c.EndsWith(".create") && c.StartsWith("ScreenA"));
    }

    [Fact]
    public void An_active_template_is_created_and_opened_before_it_is_registered()
    {
        M.OpenUI("ScreenA", false);
        Assert.Equal(new[] { "ScreenA(template).create", "ScreenA(template).open" }, Calls);
    }

    [Fact]
    public void An_inactive_template_opens_at_its_activation_under_its_key_name()
    {
        Register("ScreenC", UIOpenUIAniType.None, UICloseUIAniType.None, active: false);
        M.OpenUI("ScreenC", false);
        Assert.Equal(new[] { "ScreenC.create", "ScreenC.open" }, Calls);
    }

    [Fact]
    public void Close_without_destroy_keeps_the_entry_and_destroy_removes_it_at_once()
    {
        M.OpenUI("ScreenA", false);
        M.CloseUI("ScreenA", false);
        // GetUIIsOpened tells whether the registry holds the screen, not whether it is showing, so
        // it stays true after a plain close.
        Assert.True(M.GetUIIsOpened("ScreenA"));
        Assert.False(M.GetUIActive("ScreenA"));

        var old = M.uis["ScreenA"];
        M.CloseUI("ScreenA", true);
        Assert.False(M.GetUIIsOpened("ScreenA"));
        M.OpenUI("ScreenA", false);
        var fresh = M.uis["ScreenA"];
        Assert.NotSame(old, fresh);
        Assert.False(old.IsDestroyed); // the old object goes at the end of the frame
        _scene.Host.Frames(1);
        Assert.True(old.GameObject.IsDestroyed);
        // The old object dies after the new one has taken the same key, and its end must not
        // remove or switch off the new entry.
        Assert.True(M.GetUIActive("ScreenA"));
    }

    [Fact]
    public void Destroying_an_unregistered_screen_leaves_the_registry_alone()
    {
        M.OpenUI("ScreenA", false);
        // Instantiated directly and not through the manager, so it never enters uis, and
        // destroying it must leave ScreenA's entry in place.
        var stray = Resources.Instantiate("Prefabs/UI/ScreenB", M.Transform)!.GetComponent<UIBase>()!;
        M.DestroyUI(stray);
        _scene.Host.Frames(1);
        Assert.True(stray.GameObject.IsDestroyed);
        Assert.Single(M.uis);
    }

    [Fact]
    public void Destroying_an_active_screen_closes_it_twice_unless_it_has_its_own_destruction_step()
    {
        M.OpenUI("ScreenA", false);
        // Drops the entries logged while opening, so that only the destruction is compared.
        Calls.Clear();
        M.DestroyUI("ScreenA");
        _scene.Host.Frames(1);
        Assert.Equal(new[] { "ScreenA.close", "ScreenA.close" }, Calls);

        Resources.RegisterTemplate("Prefabs/UI/Own", () => { var g = new GameObject("Own"); g.AddComponent<OwnDestroy>(); return g; });
        M.OpenUI("Own", false);
        Calls.Clear();
        M.DestroyUI("Own");
        _scene.Host.Frames(1);
        Assert.Equal(new[] { "own.close", "own.destroy" }, Calls);
    }

    [Fact]
    public void Close_all_without_keeps_one_screen_active()
    {
        M.OpenUI("ScreenA", false);
        M.OpenUI("ScreenB", true);
        M.CloseAllUIWithOut(M.uis["ScreenB"]);
        Assert.False(M.GetUIActive("ScreenA"));
        Assert.True(M.GetUIActive("ScreenB"));
        M.CloseAllUI();
        Assert.False(M.GetUIActive("ScreenB"));
        // Closing all screens only deactivates them; both entries stay registered.
        Assert.Equal(2, M.uis.Count);
    }

    [Fact]
    public void A_second_manager_is_destroyed_at_the_first_lookup()
    {
        // Forgets the remembered instance, so reading Instance has to search again with two
        // managers present. The scene's own manager is kept and the extra one is destroyed.
        UIManager.ResetInstance();
        var extra = new GameObject("Extra").AddComponent<UIManager>();
        var found = UIManager.Instance;
        _scene.Host.Frames(1);
        Assert.Same(_scene.Manager, found);
        Assert.True(extra.GameObject.IsDestroyed);
    }

    /// <summary>
    /// The frame time is added and, once the sum passes 1, a single 1 is taken off however long the
    /// frame was: 0.95 + 2.5 = 3.45 becomes 2.45, not 0.45. The last case, 0.2 + 0.3, stays below 1
    /// and does not wrap.
    /// </summary>
    [Theory]
    [InlineData(0.95f, 0.1f, 0.05f)]
    [InlineData(0.95f, 2.5f, 2.45f)]
    [InlineData(0.2f, 0.3f, 0.5f)]
    public void The_one_second_phase_wraps_once_per_frame(float start, float frame, float expected)
    {
        M.timeCD = start;
        _scene.Host.World.Frame(frame);
        Assert.Equal(expected, M.timeCD, 4);
    }
}
