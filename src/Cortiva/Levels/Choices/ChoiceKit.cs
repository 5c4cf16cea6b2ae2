using Cortiva.Engine.Assets;

namespace Cortiva.Levels.Choices;

/// <summary>What the tap-choice templates share: a picture that is a button without a pressed tint.</summary>
static class ChoiceKit
{
    /// <summary>A picture at its drawn size that takes taps as a button.</summary>
    public static Button Tappable(string name, Transform parent, Sprite? sprite, Vector2 position)
    {
        var image = LevelKit.Piece(name, parent, sprite, position, raycast: true);
        var button = image.GameObject.AddComponent<Button>();
        button.Transition = Transition.None;
        return button;
    }
}
