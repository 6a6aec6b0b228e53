using RingRoll.Engine;

namespace RingRoll.Game.Model;

/// <summary>Reading a map: its cells, its die results and the fixed outcomes that come with it.</summary>
public sealed partial class DataManager
{
    /// <summary>Reads a map reply; false, with nothing changed, when "code" is not 0 or the map is unreadable.</summary>
    public bool SetOneGameData(Dictionary<string, object?> reply)
    {
        Dictionary<string, object?> data;
        try
        {
            if (ReplyValue.Code(reply) != 0)
            {
                return false;
            }

            data = ReplyValue.MapMember(reply, "data");
        }
        catch (ReplyFormatException e)
        {
            Debug.LogWarning("map reply unreadable: " + e.Message);
            return false;
        }

        return AnalysisMapData(data);
    }

    /// <summary>True when the map object can be read in full; nothing is changed either way.</summary>
    internal static bool CanReadMap(Dictionary<string, object?> map, out string problem)
    {
        try
        {
            MapReply.Read(map, Instance?.baseGameData.fixedInfoDic);
            problem = string.Empty;
            return true;
        }
        catch (ReplyFormatException e)
        {
            problem = e.Message;
            return false;
        }
    }

    /// <summary>
    /// Replaces the current map by a map object. Keys marked optional keep their previous value when
    /// absent. False, with nothing changed, when the map cannot be read in full.
    /// </summary>
    public bool AnalysisMapData(Dictionary<string, object?> map)
    {
        MapReply read;
        try
        {
            read = MapReply.Read(map, baseGameData.fixedInfoDic);
        }
        catch (ReplyFormatException e)
        {
            Debug.LogWarning("map unreadable: " + e.Message);
            return false;
        }

        var game = oneGameData;
        game.currpos = read.Position;
        game.startpos = read.Position;
        game.mapseed = read.Seed;
        game.currstep = read.CurrentStep;
        game.stepsCounts = read.Lands.Count;

        ReplaceFixedData(read.FixedData);
        oneGameBricksList.Clear();
        oneGameBricksList.AddRange(read.Cells);
        sourceAwardList.Clear();
        sourceAwardList.AddRange(read.RawCells);
        game.diceCountsList = read.Lands;

        if (read.SceneIndex is { } scene)
        {
            game.sceneIndex = scene;
        }

        if (read.NewSceneIndex is { } newScene)
        {
            game.newSceneIndex = newScene;
        }

        if (read.BaseCoin is { } baseCoin)
        {
            game.baseCoin = baseCoin;
            Debug.Log("coins per cell: " + baseCoin);
        }

        if (read.FlyNext is { } flyNext)
        {
            game.flyNext = flyNext;
        }

        return true;
    }
}
