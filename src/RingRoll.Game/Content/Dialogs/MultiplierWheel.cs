using System.Globalization;
using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.Animation;
using RingRoll.Engine.Resources;
using RingRoll.Engine.UI;
using RingRoll.Game.Dialogs;

namespace RingRoll.Game.Content.Dialogs;

/// <summary>
/// The multiplier wheel: eight coloured sectors with their multipliers under a pointer at the top. Each state
/// "MultipleX…" spins the wheel clockwise several turns and slows it to a stop with its cell under the pointer;
/// a multiplier the wheel does not carry stops on the "X?" cell.
/// </summary>
public static class MultiplierWheel
{
    /// <summary>The cells clockwise from the top; 0 is the "X?" cell.</summary>
    public static readonly float[] Cells = [1.5f, 2f, 3f, 4f, 5f, 10f, 1f, 0f];

    /// <summary>How long a spin lasts; the dialog waits four seconds for it.</summary>
    public const float SpinSeconds = 3.6f;

    public const int Turns = 4;

    private static readonly Color[] SectorColours = GamePalette.WheelSectors;

    private static readonly Sprite s_disc = new("Shape/WheelDisc", SpriteShape.Ellipse);
    private static readonly Sprite s_square = new("Shape/WheelPointer", SpriteShape.Rectangle);
    private static AnimatorController? s_controller;

    public static float SectorDegrees => 360f / Cells.Length;

    /// <summary>The shared states, one per multiplier from 1 to 10 and "MultipleX1_5".</summary>
    public static AnimatorController Controller => s_controller ??= BuildController();

    /// <summary>The cell a state stops on: the cell of its multiplier, or the "X?" cell.</summary>
    public static int CellOf(float multiplier)
    {
        var i = Array.IndexOf(Cells, multiplier);
        return i >= 0 && multiplier != 0f ? i : Array.IndexOf(Cells, 0f);
    }

    /// <summary>The wheel's turn, in degrees counter-clockwise, that puts a cell under the pointer.</summary>
    public static float RestAngle(int cell) => cell * SectorDegrees;

    public static MultileCellGroupController Build(Transform parent, Vector2 at, float diameter)
    {
        var holder = UiKit.Element(parent, "MultipleCellGroup", new Vector2(diameter, diameter), at);
        Disc(holder, "Shadow", diameter + 16f, new Vector2(0f, -8f), GamePalette.WheelShadow);
        Disc(holder, "Rim", diameter + 12f, Vector2.Zero, GamePalette.GoldDark);

        var wheel = UiKit.Element(holder, "Wheel", new Vector2(diameter, diameter), Vector2.Zero);
        var sector = SectorDegrees;
        for (var i = 0; i < Cells.Length; i++)
        {
            var wedge = UiKit.Element(wheel, "Sector" + i.ToString(CultureInfo.InvariantCulture), new Vector2(diameter, diameter), Vector2.Zero);

            // A radial fill from the top, clockwise by one sector, turned back by half a sector to centre it.
            wedge.localRotation = RotationZ((sector / 2f) - (i * sector));
            var image = wedge.gameObject.AddComponent<Image>();
            image.sprite = s_disc;
            image.type = ImageType.Filled;
            image.fillMethod = FillMethod.Radial360;
            image.fillOrigin = 2;
            image.fillAmount = 1f / Cells.Length;
            image.color = SectorColours[i % SectorColours.Length];
            image.raycastTarget = false;

            var direction = (90f - (i * sector)) * MathF.PI / 180f;
            // Far enough in that the pointer over the rim never covers the label under it.
            var labelAt = new Vector2(MathF.Cos(direction), MathF.Sin(direction)) * diameter * 0.31f;
            // The label's box is the sector's width at that radius, so "X1.5" shrinks rather than spill over.
            var cellRect = UiKit.Element(wheel, "MultileCell" + i.ToString(CultureInfo.InvariantCulture), new Vector2(diameter * 0.22f, 48f), labelAt);
            cellRect.localRotation = RotationZ(-i * sector);
            var text = cellRect.gameObject.AddComponent<Text>();
            text.fontSize = 34;
            text.bestFit = true;
            text.fontStyle = FontStyle.Bold;
            text.color = GamePalette.TextLight;
            text.outline = GamePalette.LabelOutlineStrong;
            text.wrap = false;
            var cell = cellRect.gameObject.AddComponent<MultileCell>();
            cell.text = text;
            cell.SetMultipleValue(Cells[i]);
        }

        Disc(wheel, "Hub", diameter * 0.22f, Vector2.Zero, GamePalette.GoldDark);
        Disc(wheel, "HubFace", diameter * 0.17f, Vector2.Zero, GamePalette.Gold);

        // The pointer: a gold diamond over the top edge with a dark outline.
        var pointerAt = new Vector2(0f, (diameter / 2f) + 6f);
        Diamond(holder, "PointerEdge", 50f, pointerAt, GamePalette.GoldDark);
        Diamond(holder, "Pointer", 38f, pointerAt, GamePalette.Gold);
        Disc(holder, "PointerCap", 26f, pointerAt + new Vector2(0f, 14f), GamePalette.GoldDark);

        var animator = wheel.gameObject.AddComponent<Animator>();
        animator.controller = Controller;
        var group = wheel.gameObject.AddComponent<MultileCellGroupController>();
        group.m_Animator = animator;
        return group;
    }

    private static AnimatorController BuildController()
    {
        var controller = new AnimatorController("MultiplierWheel");
        controller.AddState("MultipleX1_5", Spin("MultipleX1_5", CellOf(1.5f)));
        for (var n = 1; n <= 10; n++)
        {
            var name = "MultipleX" + n.ToString(CultureInfo.InvariantCulture);
            controller.AddState(name, Spin(name, CellOf(n)));
        }

        return controller;
    }

    private static AnimationClip Spin(string name, int cell)
    {
        var end = RestAngle(cell) - (360f * Turns);
        return new AnimationClip(name, SpinSeconds, loop: false, (transform, t) =>
        {
            var u = 1f - t;
            transform.localRotation = RotationZ(end * (1f - (u * u * u)));
        });
    }

    private static Quaternion RotationZ(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);

    private static void Disc(Transform parent, string name, float diameter, Vector2 at, Color colour)
    {
        var image = UiKit.Element(parent, name, new Vector2(diameter, diameter), at).gameObject.AddComponent<Image>();
        image.sprite = s_disc;
        image.color = colour;
        image.raycastTarget = false;
    }

    private static void Diamond(Transform parent, string name, float size, Vector2 at, Color colour)
    {
        var rt = UiKit.Element(parent, name, new Vector2(size, size), at);
        rt.localRotation = RotationZ(45f);
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = s_square;
        image.color = colour;
        image.raycastTarget = false;
    }
}
