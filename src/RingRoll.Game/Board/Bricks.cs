using RingRoll.Engine;
using RingRoll.Game.Model;

namespace RingRoll.Game.Board;

/// <summary>The board: binds each cell object to its decoded cell and colours it by kind.</summary>
public sealed class Bricks : Component
{
    private readonly List<BrickCell> _cells = new(28);

    public void InitDricksColor()
    {
        var list = DataManager.Instance.oneGameBricksList;
        for (var i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i).gameObject;
            if (!child.name.Contains("brick", StringComparison.Ordinal) || child.GetComponent<BrickCell>() is not { } cell)
            {
                continue;
            }

            if (cell.index < 1 || cell.index > list.Count)
            {
                // A map shorter than the ring leaves the cell as it was rather than reading past the list.
                Debug.LogWarning("no cell data for brick " + cell.index);
                cell.brickCellData = null;
                continue;
            }

            cell.brickCellData = list[cell.index - 1];
            cell.brickCellData.index = cell.index;
            cell.InitBlickMaterial();
        }
    }

    /// <summary>The cell objects in ring order (cell 1 first).</summary>
    public IReadOnlyList<BrickCell> Cells
    {
        get
        {
            if (_cells.Count == 0)
            {
                foreach (var cell in GetComponentsInChildren<BrickCell>(includeInactive: true))
                {
                    _cells.Add(cell);
                }

                _cells.Sort((a, b) => a.index.CompareTo(b.index));
            }

            return _cells;
        }
    }
}
