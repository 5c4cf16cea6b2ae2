/*
 * Checks the pair behind a search for hidden things: ItemInFind, the thing lying in the picture,
 * and ItemNeedFound, its place in the list. The constructor builds one of each, with the child
 * objects they look up by name, and runs a frame. SetTarget then ties the thing to its place and
 * to a callback, and a tap reveals it and sends it flying there. The callback's values gather in
 * _fly: false when the flight starts and true when it lands.
 */
using Cortiva.Engine.Animation;
using Cortiva.Engine.UI;
using Cortiva.LevelFrame;

namespace Cortiva.Tests.LevelFrame;

public sealed class FindItemsTests : IDisposable
{
    readonly LevelFrameScene _scene = new();
    readonly ItemInFind _item;
    readonly ItemNeedFound _slot;
    readonly List<bool> _fly = new();
    static readonly Vector2 ItemAt = new(200, 300);

    public FindItemsTests()
    {
        _item = _scene.Build(() =>
        {
            var go = new GameObject("Thing");
            go.Transform.Position = new Vector3(ItemAt, 0);
            go.Transform.SizeDelta = new Vector2(100, 100);
            // The thing and its icon start at scales 0.5 and 0.8, so finding both at one after the
            // flight proves that the flight changed them.
            go.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
            go.AddComponent<Image>();
            go.AddComponent<Button>();
            var icon = new GameObject("imgIcon", go.Transform);
            // Neither icon nor circle takes touches, so a tap lands on the root's image and its
            // button.
            icon.AddComponent<Image>().RaycastTarget = false;
            icon.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
            var circle = new GameObject("imgCircle", icon.Transform);
            circle.AddComponent<Image>().RaycastTarget = false;
            var pulse = circle.AddComponent<Animator>();
            pulse.AddState(new AnimationClip("Pulse", loop: true).Track(AnimatedProperty.Scale, new(0, 1), new(0.5f, 1.2f), new(1, 1)));
            pulse.DefaultState = "Pulse";
            // Added last, when the icon and circle it looks up are already in place below the
            // object.
            go.AddComponent<ItemInFind>();
            return go;
        }).GetComponent<ItemInFind>()!;
        _slot = _scene.Build(() =>
        {
            var go = new GameObject("Place");
            go.Transform.Position = new Vector3(-300, -800, 0);
            new GameObject("imgFound", go.Transform).AddComponent<Image>();
            var icon = new GameObject("imgIcon", go.Transform);
            icon.AddComponent<Image>();
            icon.Transform.LocalPosition = new Vector3(10, 0, 0);
            go.AddComponent<ItemNeedFound>();
            return go;
        }).GetComponent<ItemNeedFound>()!;
        _scene.Host.Frames(1);
    }

    public void Dispose() => _scene.Dispose();

    bool CircleShown => _item.imgCircle.GameObject.ActiveSelf;

    [Fact]
    public void Hidden_at_first_and_the_list_place_without_its_mark()
    {
        Assert.Equal(0f, _item.imgIcon.Alpha);
        Assert.False(CircleShown);
        Assert.False(_slot.imgFound.GameObject.ActiveSelf);
        // The place is at x -300 and its icon 10 to the right, so iconPos is the icon's world
        // position and not that of the place.
        Assert.Equal(new Vector3(-290, -800, 0), _slot.iconPos);

        _slot.OnFound();
        Assert.True(_slot.imgFound.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_tap_reveals_the_thing_and_flies_it_to_its_place_in_one_second()
    {
        _item.SetTarget(_slot, f => _fly.Add(f));
        _item.PlayTips();
        _scene.Host.Frames(1);
        Assert.True(CircleShown);
        Assert.True(_item.circleAnimator!.IsPlaying);

        _scene.Host.Tap(ItemAt);
        Assert.Equal(new[] { false }, _fly);
        Assert.False(CircleShown);
        Assert.Equal(Color.White, _item.imgIcon.Color);

        // Just short of the full second the thing is still on its way; the remaining 0.1 brings it
        // to the target and gives the second call.
        _scene.Host.AdvanceSeconds(0.9f);
        Assert.Equal(new[] { false }, _fly);
        Assert.NotEqual(_slot.iconPos, _item.Transform.Position);

        _scene.Host.AdvanceSeconds(0.1f);
        Assert.Equal(new[] { false, true }, _fly);
        Assert.Equal(_slot.iconPos, _item.Transform.Position);
        Assert.Equal(Vector3.One, _item.Transform.LocalScale);
        Assert.Equal(Vector3.One, _item.imgIcon.Transform.LocalScale);
    }

    [Fact]
    public void A_found_thing_cannot_be_tapped_again()
    {
        _item.SetTarget(_slot, f => _fly.Add(f));
        _scene.Host.Tap(ItemAt);
        _scene.Host.AdvanceSeconds(1.2f);

        // The thing now lies at its place, so the second tap is aimed there. Tapping the old spot
        // would prove nothing.
        _scene.Host.Tap(_slot.iconPos.XY());
        _scene.Host.AdvanceSeconds(1.2f);

        Assert.False(_item.button.interactable);
        Assert.Equal(new[] { false, true }, _fly);
    }

    [Fact]
    public void Without_a_place_a_tap_only_reveals_the_thing_where_it_lies()
    {
        // SetTarget was not called, so there is neither a goal nor a callback, and the thing must
        // keep its position even after more than a flight's time.
        _scene.Host.Tap(ItemAt);
        _scene.Host.AdvanceSeconds(1.2f);

        Assert.Equal(Color.White, _item.imgIcon.Color);
        Assert.Equal(new Vector3(ItemAt, 0), _item.Transform.Position);
    }

    [Fact]
    public void A_place_built_without_its_icon_says_which_object_and_path_when_it_wakes()
    {
        // Opened before the build, because the missing child is reported while the object wakes
        // and not on a later call.
        using var log = new LogCapture();
        _scene.Build(() =>
        {
            var go = new GameObject("Bare");
            new GameObject("imgFound", go.Transform).AddComponent<Image>();
            go.AddComponent<ItemNeedFound>();
            return go;
        });

        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("Bare: no object at \"imgIcon\"", StringComparison.Ordinal));
    }
}
