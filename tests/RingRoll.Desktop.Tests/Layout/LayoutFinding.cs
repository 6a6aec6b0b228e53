namespace RingRoll.Desktop.Tests.Layout;

/// <summary>One place where a screen breaks its layout rules: which window, which rule, which element and how.</summary>
internal sealed record LayoutFinding(string Window, string Rule, string Element, string Detail)
{
    public override string ToString() => $"{Window}: {Rule}: {Element} ({Detail})";
}
