using ScottPlot;
using SkiaSharp;
using Spinvale.Studio.Art;

namespace Spinvale.Studio.Reports;

/// <summary>Hands the charts the bundled typefaces whatever font they ask for, so they draw alike on machines without fonts.</summary>
internal sealed class ChartFonts : IFontResolver
{
    private static readonly Lazy<bool> installed = new(() =>
    {
        ScottPlot.Fonts.FontResolvers.Insert(0, new ChartFonts());
        ScottPlot.Fonts.Default = Art.Fonts.Regular.FamilyName;
        return true;
    });

    public static void Install() => _ = installed.Value;

    public SKTypeface CreateTypeface(string fontName, bool bold, bool italic) => bold ? Art.Fonts.Bold : Art.Fonts.Regular;

    public SKTypeface CreateTypeface(string fontName, FontWeight weight, FontSlant slant, FontSpacing spacing) =>
        CreateTypeface(fontName, weight >= FontWeight.SemiBold, slant != FontSlant.Upright);
}
