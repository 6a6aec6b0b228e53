using RingRoll.Engine;
using RingRoll.Engine.Animation;
using RingRoll.Game.Model;

namespace RingRoll.Game.Dialogs.Slots;

/// <summary>
/// One reel: a strip of cells named "Slot", "Slot (1)", "Slot (2)" … top to bottom, scrolled by the
/// reel's "SlotsVertical" animation, which rests (switched off) between spins.
/// </summary>
public sealed class SlotsVerticalController : Component
{
    public const string ScrollState = "SlotsVertical";
    public const string FirstCellName = "Slot";
    public const int MaxNumberedCell = 100;

    /// <summary>The reel's scroll animation, on the strip itself.</summary>
    public Animator? m_Animator;

    public readonly List<SlotCellController> m_SlotCellControllerList = new();

    /// <summary>The current map's slot table, taken when the reel is created.</summary>
    public List<SlotsConfig>? m_SlotsConfigList;

    /// <summary>Names of the numbered cells, made once: "Slot (1)" … "Slot (100)".</summary>
    private static readonly string[] NumberedCellNames = Enumerable.Range(0, MaxNumberedCell + 1).Select(k => k == 0 ? FirstCellName : "Slot (" + k + ")").ToArray();

    /// <summary>Whether the reel's spin has run to its last pose (or the reel rests).</summary>
    public bool IsStopped => m_Animator is not { enabled: true } animator || animator.normalizedTime >= 1f;

    public void RefreshSlotCell(int slotsType, int index)
    {
        if (m_SlotsConfigList is not { } table || slotsType < 0 || slotsType >= table.Count || index < 0 || index >= m_SlotCellControllerList.Count)
        {
            return;
        }

        m_SlotCellControllerList[index].Init(table[slotsType]);
    }

    public int GetSlotCellCount() => m_SlotCellControllerList.Count;

    /// <summary>
    /// Fills the strip between the two windows: rows 8 to n − 9 repeat the top window's symbols, so the
    /// reel scrolls through a familiar sequence on its way from the bottom window to the top one.
    /// </summary>
    public void RefreshLastSlotCell()
    {
        var count = m_SlotCellControllerList.Count;
        for (var row = SlotsManager.SLOTS_TYPE_SIZE; row <= count - SlotsManager.SLOTS_TYPE_SIZE - 1; row++)
        {
            if (m_SlotCellControllerList[row % SlotsManager.SLOTS_TYPE_SIZE].config is { } shown)
            {
                m_SlotCellControllerList[row].Init(shown);
            }
        }
    }

    /// <summary>Starts the scroll from its first pose.</summary>
    public void ActiveAnimation()
    {
        if (m_Animator is null)
        {
            return;
        }

        m_Animator.enabled = true;
        m_Animator.Play(ScrollState, 0f);
    }

    /// <summary>Puts the strip back in the scroll's first pose and switches the animation off.</summary>
    public void ResetAnimationAndStop()
    {
        if (m_Animator is null)
        {
            return;
        }

        m_Animator.Play(ScrollState, 0f);
        m_Animator.enabled = false;
    }

    protected override void Awake()
    {
        m_Animator ??= GetComponent<Animator>();
        m_SlotCellControllerList.Clear();
        foreach (var cellName in NumberedCellNames)
        {
            var child = transform.Find(cellName);
            if (child?.gameObject.GetComponent<SlotCellController>() is not { } cell)
            {
                break;
            }

            m_SlotCellControllerList.Add(cell);
        }

        m_SlotsConfigList = DataManager.Instance?.gameConfigData.GetSlotsConfigList();
    }
}
