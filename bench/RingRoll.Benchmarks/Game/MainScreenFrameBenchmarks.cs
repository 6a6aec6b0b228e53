using BenchmarkDotNet.Attributes;
using RingRoll.Engine;
using RingRoll.Engine.Hosting;
using RingRoll.Game;
using RingRoll.Game.Ads;
using RingRoll.Game.Content;
using RingRoll.Game.Content.Main;
using RingRoll.Game.Dialogs;
using RingRoll.Game.Foundation;
using RingRoll.Game.Model;
using RingRoll.Game.Net;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.Benchmarks.Game;

/// <summary>
/// One frame of game logic on the main screen at rest (the map with nothing on show, as it sits between
/// rolls), or while a reward is on show: the multiplier dialog with its
/// wheel spinning, the six coins of a fly-in on their way to the balance, or both balances counting up to a
/// claimed reward. The frames run with no time
/// passing, so the scene stays in that state however many frames the benchmark asks for; every per-frame
/// piece (updates, animator, tweens, the event system's walk) still runs. Budget: 150 µs, nothing allocated.
/// </summary>
[MemoryDiagnoser]
public class MainScreenFrameBenchmarks
{
    private EngineHost _host = null!;

    public enum Moment
    {
        Idle,
        WheelSpinning,
        CoinsFlying,
        BalancesCounting,
    }

    [Params(Moment.Idle, Moment.WheelSpinning, Moment.CoinsFlying, Moment.BalancesCounting)]
    public Moment Shown { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        GameStatics.ResetAll();
        _host = new EngineHost();
        GameContent.Register(_host.Runtime.Resources);
        var managers = new GameObject("Managers");
        EngineObject.DontDestroyOnLoad(managers);
        managers.AddComponent<MainThread>();
        managers.AddComponent<ServerManager>();
        var data = managers.AddComponent<DataManager>();
        managers.AddComponent<ViewManager>();
        managers.AddComponent<AndroidAdsManager>();
        _host.RunFrame();
        data.userInfo.balanceDic["chips"] = 123456L;
        data.userInfo.balanceDic["money"] = 12.5;

        var main = MainScreenBuilder.Build();
        _host.RunFrames(3);
        if (Shown == Moment.WheelSpinning)
        {
            var cell = new OneGameBrickCellData { index = 5, type = BrickType.DOLLAR, rewardType = BrickRewardType.CASH2, rewardAmount = 0.3f, rewardRatio = 2f };
            main.ShowRewardsDialog(cell, false);
            _host.RunSeconds(0.5);
            var dialog = (DialogBaseController.Top ?? throw new InvalidOperationException("no dialog")).GetComponent<RewardsMultipleDialogController>()!;
            dialog.StartMultipleAnimation();
            _host.RunSeconds(1);
        }
        else if (Shown == Moment.CoinsFlying)
        {
            main.PlayGoldFlyAnimation();
            _host.RunSeconds(0.6);
        }
        else if (Shown == Moment.BalancesCounting)
        {
            // A claim: both figures change and the labels are half-way through their count.
            data.userInfo.balanceDic["chips"] = 987654L;
            data.userInfo.balanceDic["money"] = 61.25;
            _host.RunSeconds(GameResourceUIController.CountSeconds / 2);
            if (!main.GetComponent<GameResourceUIController>()!.IsCounting)
            {
                throw new InvalidOperationException("the balances are not counting");
            }
        }

        // Warm up with no time passing, so lists and caches reach their size.
        for (var i = 0; i < 20; i++)
        {
            _host.Runtime.RunFrame(0);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        GameStatics.ResetAll();
    }

    [Benchmark]
    public void Frame() => _host.Runtime.RunFrame(0);
}
