/*
 * Builds the objects of a map scene in code and hands back the GameManager that links them. Build
 * picks the colours for the scene index, sets up camera and light, then calls one helper each for
 * scenery, ring, piece, die and icon holder, and stores the last four results on the manager. The
 * helpers share Centre, PieceHome and CellDegrees, so tiles, hop and turning axis agree only while
 * they all use these values. Cell materials and icon templates are loaded by path, so they must be
 * registered before Build runs.
 */
using System.Globalization;
using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.Animation;
using RingRoll.Engine.Physics;
using RingRoll.Engine.Rendering;
using RingRoll.Engine.Resources;
using RingRoll.Game.Board;
using static RingRoll.Game.Content.Board.Shapes;

namespace RingRoll.Game.Content.Board;

/// <summary>
/// The 3D part of a map scene: the ring of 28 cells about the board's axis, the piece on cell 28, the die
/// and its floor, the icon holder, one portrait camera, one light, and the scene's ground and props.
/// The screen's canvases are added on top by whoever builds the scene.
/// </summary>
public static class BoardSceneBuilder
{
    public const int CellCount = 28;
    /// <summary>
    /// About 12.86 degrees, so cell 7 lies a quarter turn and cell 14 half a turn from the piece's
    /// home.
    /// </summary>
    public const float CellDegrees = 360f / CellCount;
    /// <summary>
    /// Height of the tiles' upper face: cell centre 22 plus half the tile thickness of 4. The die's
    /// floor is derived from it, so a change to tile height or Centre.Y must be repeated here.
    /// </summary>
    public const float TileTop = 24f;

    /// <summary>
    /// The ring's axis. PieceHome differs from it only in X, by 55 - (-25) = 80, which makes 80 the
    /// ring's radius.
    /// </summary>
    public static readonly Vector3 Centre = new(-25f, 22f, -145f);

    /// <summary>Where the piece stands in the scene: cell 28, angle 0 about the axis.</summary>
    public static readonly Vector3 PieceHome = new(55f, 22f, -145f);

    /// <summary>The camera: above and in front of the ring, looking down at about 55 degrees.</summary>
    public static readonly Vector3 CameraPosition = new(-25f, 430f, -470f);

    /// <summary>
    /// Lies 35 units nearer the camera than the axis. The view drops 408 over 290 units of depth,
    /// which gives the pitch of about 55 degrees; aiming at Centre would flatten it to about 51.
    /// </summary>
    public static readonly Vector3 CameraTarget = new(-25f, 22f, -180f);

    /// <summary>
    /// An index outside 1 to 10 does not fail: both lookups clamp it, so 0 gives the first look and
    /// 11 the tenth.
    /// </summary>
    public static GameManager Build(int sceneIndex)
    {
        var hue = MapHue.Of(sceneIndex);
        var theme = MapTheme.Of(sceneIndex);

        var cameraObject = new GameObject("Main Camera");
        cameraObject.transform.position = CameraPosition;
        cameraObject.transform.LookAt(CameraTarget);
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 45f;
        camera.nearClipPlane = 5f;
        camera.farClipPlane = 2000f;
        camera.backgroundColor = hue.Top;
        camera.backgroundBottomColor = hue.Bottom;

        var lightObject = new GameObject("Directional Light");
        lightObject.transform.rotation = MathUtil.Euler(58f, -28f, 0f);
        var light = lightObject.AddComponent<Light>();
        light.intensity = 1f;
        light.ambient = 0.48f;

        Scenery(theme);
        var bricks = Ring();
        var player = Piece();
        var dice = Die();
        var reward = IconHolder();

        var managerObject = new GameObject("GameManager");
        var manager = managerObject.AddComponent<GameManager>();
        manager.bricks = bricks;
        manager.player = player;
        manager.dice = dice;
        manager.reward = reward;
        return manager;
    }

    /// <summary>Where cell <paramref name="index"/> lies on the ring (cell 28 at the piece's home).</summary>
    public static Vector3 CellPosition(int index) =>
        Centre + Vector3.Transform(PieceHome - Centre, MathUtil.AngleAxis(CellDegrees * index, Vector3.UnitY));

    /// <summary>
    /// Counts from 1 to 28 rather than from 0, because cell 28 is a full turn and so lands on
    /// PieceHome, while cell 14 lies opposite at x = -105.
    /// </summary>
    private static GameObject Ring()
    {
        var board = new GameObject("Bricks");
        board.AddComponent<Bricks>();
        for (var index = 1; index <= CellCount; index++)
        {
            var cell = new GameObject("brick_" + index.ToString("D2", CultureInfo.InvariantCulture), board.transform);
            cell.transform.position = CellPosition(index);
            // Turning the tile by its own ring angle keeps its 26-unit side along the radius and
            // its 16-unit side along the track. Neighbouring centres are about 17.9 apart, which
            // leaves a gap of nearly 2 at the centre line.
            cell.transform.rotation = MathUtil.AngleAxis(CellDegrees * index, Vector3.UnitY);
            var mesh = cell.AddComponent<MeshRenderer>();
            mesh.mesh = MeshKind.Cube;
            mesh.size = new Vector3(26f, 4f, 16f);
            mesh.material = Resources.Load<Material>("Material/Brick/white");
            // The trigger floats 3 to 9 units above the cell's centre, where the piece's sensor
            // passes. Being 12 long on a pitch of about 17.9, it leaves some 6 units between
            // neighbours, so the 5-unit-wide sensor does not touch two cells at once.
            var trigger = cell.AddComponent<BoxCollider>();
            trigger.isTrigger = true;
            trigger.center = new Vector3(0f, 6f, 0f);
            trigger.size = new Vector3(22f, 6f, 12f);
            var brick = cell.AddComponent<BrickCell>();
            brick.index = index;
            brick.meshRenderer = mesh;
        }

        return board;
    }

    private static GameObject Piece()
    {
        // The name comes from BrickCell's constant, so both sides change together if it is
        // renamed.
        var root = new GameObject(BrickCell.PlayerObjectName);
        root.transform.position = PieceHome;
        var sensor = root.AddComponent<SphereCollider>();
        sensor.isTrigger = true;
        sensor.center = new Vector3(0f, 6f, 0f);
        sensor.radius = 2.5f;
        // A flat disc that spans 2.1 to 2.5 above the cell's centre, just clear of the tile top at
        // 2, so the two surfaces do not coincide. It stands in for a shadow and therefore casts
        // none.
        Part(root.transform, "Shadow", MeshKind.Cylinder, new Vector3(13f, 0.4f, 13f), new Vector3(0f, 2.3f, 0f), GamePalette.Shadow).castShadow = false;

        var body = new GameObject("PlayerBody", root.transform);
        // With a height of 32 and its centre at 18, the pawn's foot is at 2, exactly on the tile.
        var pawn = Part(body.transform, "Pawn", MeshKind.Pawn, new Vector3(15f, 32f, 15f), new Vector3(0f, 18f, 0f), Color.Hex("#2B4CFF"));
        pawn.castShadow = true;
        var animator = body.AddComponent<Animator>();

        // The hop ends over the next cell, in the body's own space (the piece turns with the ring).
        var next = CellPosition(1) - CellPosition(CellCount);
        // The offset from cell 28 to cell 1 is about 2 units inward and 17.8 along the track. It
        // can serve as a local offset because neither the root nor the body is given a rotation
        // here.
        animator.controller = PieceMotion.Create(next, 12f);

        var player = root.AddComponent<Player>();
        player.animator = animator;
        player.aroundPos = Centre;
        return root;
    }

    private static GameObject Die()
    {
        var root = new GameObject("Dice");
        root.transform.position = Dice.ThrowPosition;
        var body = root.AddComponent<Rigidbody>();
        // Kinematic and without gravity, the die hangs at its throw position until other code
        // releases it.
        body.isKinematic = true;
        body.useGravity = false;
        var solid = root.AddComponent<BoxCollider>();
        solid.isTrigger = false;
        solid.size = new Vector3(22f, 22f, 22f);
        var look = Part(root.transform, "DiceBody", MeshKind.Die, new Vector3(22f, 22f, 22f), Vector3.Zero, Color.Hex("#FFFFFF"));
        var dice = root.AddComponent<Dice>();
        dice.body = body;
        dice.dieRenderer = look;
        dice.dieCollider = solid;
        dice.speed = 100;

        var floor = new GameObject("DiceFloor");
        // The box is 20 thick and centred 10 below TileTop, so its upper face is level with the
        // tiles and a resting die has its centre at 24 + 11 = 35. It has a collider but no mesh,
        // so it is not drawn.
        floor.transform.position = new Vector3(Centre.X, TileTop - 10f, -250f);
        var ground = floor.AddComponent<BoxCollider>();
        ground.isTrigger = false;
        ground.size = new Vector3(1200f, 20f, 1200f);
        return root;
    }

    /// <summary>
    /// Binds the seven templates that have path constants; the fruits and the unknown icon are not
    /// bound here and are reached by their registered paths.
    /// </summary>
    private static GameObject IconHolder()
    {
        var holder = new GameObject("Reward");
        var reward = holder.AddComponent<Reward>();
        reward.token = Resources.Load<GameObjectTemplate>(IconTemplates.Token);
        reward.coin = Resources.Load<GameObjectTemplate>(IconTemplates.Coin);
        reward.slots = Resources.Load<GameObjectTemplate>(IconTemplates.Slots);
        reward.plane = Resources.Load<GameObjectTemplate>(IconTemplates.Plane);
        reward.card_1 = Resources.Load<GameObjectTemplate>(IconTemplates.Card1);
        reward.card_10 = Resources.Load<GameObjectTemplate>(IconTemplates.Card10);
        reward.card_50 = Resources.Load<GameObjectTemplate>(IconTemplates.Card50);
        reward.aroundPos = Centre;
        return holder;
    }

    /// <summary>
    /// The discs shrink as they rise, with tops at 18, 19, 20 and 20.5, so each lower one shows as
    /// a band around the next. The visible path runs from radius 61 to 98 and holds the tiles,
    /// which reach from 67 to 93 and have their undersides at 20.
    /// </summary>
    private static void Scenery(MapTheme theme)
    {
        var scenery = new GameObject("Scenery");
        var t = scenery.transform;
        Part(t, "GroundRim", MeshKind.Cylinder, new Vector3(290f, 6f, 290f), new Vector3(Centre.X, 15f, Centre.Z), theme.GroundRim);
        Part(t, "Ground", MeshKind.Cylinder, new Vector3(276f, 6f, 276f), new Vector3(Centre.X, 16f, Centre.Z), theme.Ground);
        Part(t, "Path", MeshKind.Cylinder, new Vector3(196f, 5f, 196f), new Vector3(Centre.X, 17.5f, Centre.Z), GamePalette.Darker(theme.Ground, 0.86f));
        Part(t, "Island", MeshKind.Cylinder, new Vector3(122f, 5f, 122f), new Vector3(Centre.X, 18f, Centre.Z), theme.Ground);
        ScenePropBuilder.Place(t, theme);
    }
}
