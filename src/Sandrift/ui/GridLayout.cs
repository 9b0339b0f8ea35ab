namespace Sandrift;

/// <summary>Places the children of a rect in rows of <see cref="columns"/> cells, left to right and top to bottom, round its centre.</summary>
public class GridLayout : Behaviour
{
    public int columns = 3;
    public Vector2 spacing = new(190f, 170f);

    protected override void LateUpdate()
    {
        var t = transform;
        int n = t.childCount, rows = (n + columns - 1) / Math.Max(1, columns);
        for (int i = 0; i < n; i++)
        {
            if (t.GetChild(i) is not RectTransform cell) continue;
            int row = i / columns, col = i % columns;
            int inRow = Math.Min(columns, n - row * columns);
            cell.anchoredPosition = new Vector2((col - (inRow - 1) * 0.5f) * spacing.X, ((rows - 1) * 0.5f - row) * spacing.Y);
        }
    }
}
