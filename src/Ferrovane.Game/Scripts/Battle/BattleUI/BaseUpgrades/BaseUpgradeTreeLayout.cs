namespace Ferrovane.Game;

/// <summary>
/// Places the base upgrades on a grid for the tree panel: each upgrade without a parent starts a
/// subtree that grows to the right (a child one column right of its parent, siblings on the rows
/// below); subtrees are packed left to right into rows of at most <see cref="Columns"/> columns.
/// </summary>
public static class BaseUpgradeTreeLayout
{
    public const int Columns = 4;

    /// <summary>Column and row of every upgrade, indexed by its value; also the number of rows used.</summary>
    public static (int column, int row)[] Cells(out int rows)
    {
        int n = BaseData.NumberOfBaseUpgrades;
        var children = new List<int>[n];
        for (int i = 0; i < n; i++) children[i] = new List<int>();
        var roots = new List<int>();
        for (int i = 0; i < n; i++)
        {
            int parent = (int)BaseStaticData.parentUpgradeType[i];
            // A parent outside the table, or a cycle back to this upgrade, is treated as no parent.
            if (parent == i || parent < 0 || parent >= n || LeadsBackTo(i, parent)) roots.Add(i);
            else children[parent].Add(i);
        }

        var cells = new (int column, int row)[n];
        int row = 0, column = 0, rowHeight = 0;
        foreach (int root in roots)
        {
            int width = Depth(root, children), height = Height(root, children);
            if (column > 0 && (column + width > Columns || height > 1 || rowHeight > 1))
            {
                row += rowHeight;
                column = 0;
                rowHeight = 0;
            }
            Place(root, column, row, children, cells);
            column += width;
            rowHeight = Math.Max(rowHeight, height);
        }
        rows = row + rowHeight;
        return cells;
    }

    private static bool LeadsBackTo(int start, int parent)
    {
        int p = parent;
        for (int steps = 0; steps < BaseData.NumberOfBaseUpgrades; steps++)
        {
            if (p == start) return true;
            int next = (int)BaseStaticData.parentUpgradeType[p];
            if (next == p || next < 0 || next >= BaseData.NumberOfBaseUpgrades) return false;
            p = next;
        }
        return true;
    }

    private static int Depth(int node, List<int>[] children)
    {
        int d = 0;
        foreach (int c in children[node]) d = Math.Max(d, Depth(c, children));
        return d + 1;
    }

    private static int Height(int node, List<int>[] children)
    {
        int h = 0;
        foreach (int c in children[node]) h += Height(c, children);
        return Math.Max(1, h);
    }

    private static void Place(int node, int column, int row, List<int>[] children, (int, int)[] cells)
    {
        cells[node] = (column, row);
        int r = row;
        foreach (int c in children[node])
        {
            Place(c, column + 1, r, children, cells);
            r += Height(c, children);
        }
    }
}
