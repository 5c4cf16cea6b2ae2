namespace Cortiva.Screens;

/// <summary>
/// Lays the active children of its object out by their sibling order. It arranges whenever the set or order of
/// active children has changed since its last arrangement (checked once a frame, without allocating), and at
/// once when asked, so a caller that reorders children can read their new places straight away.
/// </summary>
public abstract class ChildLayout : Behaviour
{
    int _signature = int.MinValue;

    /// <summary>Places the children now.</summary>
    public void Arrange()
    {
        _signature = Signature();
        Place();
    }

    protected abstract void Place();

    protected override void OnEnable() => Arrange();

    protected override void LateUpdate()
    {
        if (Signature() != _signature) Arrange();
    }

    int Signature()
    {
        var children = Transform.Children;
        var hash = new HashCode();
        for (int i = 0; i < children.Count; i++)
        {
            var go = children[i].GameObject;
            if (go.ActiveSelf) hash.Add(go.GetHashCode());
        }
        hash.Add(children.Count);
        return hash.ToHashCode();
    }

    /// <summary>Number of active children.</summary>
    protected int ActiveCount()
    {
        int n = 0;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) if (children[i].GameObject.ActiveSelf) n++;
        return n;
    }
}

/// <summary>
/// Cards side by side at a fixed step, centred on the object's pivot; the object's width follows the number of
/// cards. Only the x of each card is placed: a card's own height and scale are its own.
/// </summary>
public sealed class RowLayout : ChildLayout
{
    /// <summary>Distance between the centres of two neighbouring cards.</summary>
    public float Step = 650;

    protected override void Place()
    {
        int n = ActiveCount();
        var children = Transform.Children;
        int k = 0;
        for (int i = 0; i < children.Count; i++)
        {
            var t = children[i];
            if (!t.GameObject.ActiveSelf) continue;
            t.AnchorMin = t.AnchorMax = new Vector2(0.5f, 0.5f);
            t.AnchoredPosition = new Vector2((k - (n - 1) / 2f) * Step, 0);
            k++;
        }
        var size = Transform.SizeDelta;
        Transform.SizeDelta = new Vector2(Math.Max(1, n) * Step, size.Y);
    }
}

/// <summary>
/// Cells in rows from the top, a fixed number per row, centred across the object; the object's height follows the
/// number of rows, so a scroll view around it scrolls exactly as far as there are cells.
/// </summary>
public sealed class GridLayout : ChildLayout
{
    public Vector2 CellSize = new(160, 160);
    public Vector2 Spacing = new(30, 30);
    public int Columns = 5;
    /// <summary>Room above the first row and below the last.</summary>
    public float Padding = 24;

    protected override void Place()
    {
        int columns = Math.Max(1, Columns);
        var children = Transform.Children;
        int k = 0;
        for (int i = 0; i < children.Count; i++)
        {
            var t = children[i];
            if (!t.GameObject.ActiveSelf) continue;
            int row = k / columns, col = k % columns;
            t.AnchorMin = t.AnchorMax = new Vector2(0.5f, 1f);
            t.Pivot = new Vector2(0.5f, 0.5f);
            t.SizeDelta = CellSize;
            t.AnchoredPosition = new Vector2(
                (col - (columns - 1) / 2f) * (CellSize.X + Spacing.X),
                -(Padding + CellSize.Y / 2 + row * (CellSize.Y + Spacing.Y)));
            k++;
        }
        int rows = (k + columns - 1) / columns;
        float height = rows == 0 ? 0 : Padding * 2 + rows * CellSize.Y + (rows - 1) * Spacing.Y;
        Transform.SizeDelta = new Vector2(Transform.SizeDelta.X, height);
    }
}
