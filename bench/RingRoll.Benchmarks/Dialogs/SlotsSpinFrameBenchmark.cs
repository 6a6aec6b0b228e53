using BenchmarkDotNet.Attributes;
using RingRoll.Engine;
using RingRoll.Engine.Hosting;
using RingRoll.Game.Content;
using RingRoll.Game.Dialogs.Slots;
using RingRoll.Game.Foundation;
using RingRoll.Game.Model;
using RingRoll.Game.Net;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.Benchmarks.Dialogs;

/// <summary>
/// One frame of the slot machine mid-spin, game logic only (no drawing): three reels of 32 cells scrolling,
/// the pay line's flash watching them, the dialog's pending outcome. It must fit well inside a 60 fps frame
/// and allocate nothing while the reels turn.
/// </summary>
[MemoryDiagnoser]
public class SlotsSpinFrameBenchmark
{
    private EngineHost _host = null!;
    private SlotsDialogController _dialog = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost();
        GameContent.Register(_host.Runtime.Resources);
        var root = new GameObject("Managers");
        root.AddComponent<ServerManager>();
        root.AddComponent<ViewManager>();
        var data = root.AddComponent<DataManager>();
        _host.RunFrame();
        Debug.LogEnabled = false;
        data.oneGameData.sceneIndex = 1;
        data.gameConfigData.SetWithDict(Config());

        _dialog = Common.CreateFromTemplate(SlotsDialogController.Template)!.GetComponent<SlotsDialogController>()!;
        _dialog.Init(new OneGameBrickCellData { index = 5, type = BrickType.SLOTS, rewardType = BrickRewardType.CHIP2, rewardAmount = 2000f });
        _host.RunFrames(10);
        _dialog.OnClickSpin();

        // Into the fast part of the spin, lists and walks at their size. The outcome's timer is dropped so
        // the machine never stops however many frames the benchmark runs.
        _host.RunSeconds(1.0);
        _dialog.CancelInvoke();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>A frame with the reels held mid-spin: each run starts the scroll over at the same point.</summary>
    [Benchmark]
    public void SpinFrame()
    {
        _host.RunFrame();
        if (_dialog.m_SlotsManager.verticalControllerList[0].m_Animator!.normalizedTime > 0.6f)
        {
            Rewind();
        }
    }

    private void Rewind()
    {
        foreach (var reel in _dialog.m_SlotsManager.verticalControllerList)
        {
            reel.m_Animator!.Play(SlotsVerticalController.ScrollState, 0.1f);
        }
    }

    private static Dictionary<string, object?> Config()
    {
        var slots = new List<object?>();
        string[] amounts = ["777", "200", "1000", "5000", "10000", "0.1", "0.5", "1"];
        for (var i = 0; i < amounts.Length; i++)
        {
            slots.Add(new Dictionary<string, object?>
            {
                ["id"] = (long)(i + 1),
                ["name"] = "symbol",
                ["level"] = 1L,
                ["order"] = (long)(i + 1),
                ["type"] = i == 0 ? 0L : i < 5 ? 1L : 2L,
                ["amount"] = amounts[i],
                ["weight"] = 10L,
            });
        }

        return new Dictionary<string, object?>
        {
            ["code"] = 0L,
            ["data"] = new Dictionary<string, object?>
            {
                ["cash"] = new List<object?>(),
                ["table_info"] = new Dictionary<string, object?> { ["table_time"] = 1L, ["slots"] = slots },
            },
        };
    }
}
