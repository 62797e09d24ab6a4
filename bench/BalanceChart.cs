/*
 * Draws a balance run's rows as one PNG of four stacked panels sharing a level axis. Save lets one
 * method fill each panel with its data, then goes over all four to apply the common axis, margins,
 * legend and pack marks. That order matters: the pack names in the top panel are placed at the
 * upper y limit, which the attempts panel sets while it is filled. A seed's position in the
 * options' seed list picks its colour, so its lines match between panels. The drawing only reads
 * the rows, and values are capped or turned into logarithms on the way to the plot.
 */
using ScottPlot;

namespace Squadforge.Bench;

/// <summary>
/// The balance run as one picture for a designer: four panels over the levels (attempts with the
/// target line, squad against enemy power on a log scale, money earned and spent, game seconds with
/// the target band), one colour per seed throughout, the packs' lands marked along the top.
/// </summary>
internal static class BalanceChart
{
    /// <summary>
    /// Pixels of the whole picture. Each of the four panels gets 1800 / 4 = 450 in height, and the
    /// fixed padding set in Save leaves 1600 - 100 - 360 = 1140 by 450 - 55 - 45 = 350 for the
    /// data, so a change here or to the padding must keep room for both.
    /// </summary>
    public const int Width = 1600;
    public const int Height = 1800;

    /// <summary>
    /// Highest value the seconds panel plots; longer times are drawn at this height by Capped, and
    /// the axis ends 5% above it so those points stay visible below the edge.
    /// </summary>
    private const double SecondsCap = BalanceSummary.MaxSeconds * 3;

    /// <summary>
    /// Indexed by a seed's position in the list through ColorOf, so reordering these recolours
    /// every panel alike.
    /// </summary>
    private static readonly Color[] SeedColors =
    [
        new(0x1f, 0x77, 0xb4), new(0xff, 0x7f, 0x0e), new(0x2c, 0xa0, 0x2c), new(0xd6, 0x27, 0x28), new(0x94, 0x67, 0xbd),
        new(0x8c, 0x56, 0x4b), new(0xe3, 0x77, 0xc2), new(0x7f, 0x7f, 0x7f), new(0xbc, 0xbd, 0x22), new(0x17, 0xbe, 0xcf),
    ];

    public static void Save(string path, IReadOnlyList<BalanceRow> rows, BalanceOptions options)
    {
        var multiplot = new Multiplot();
        multiplot.AddPlots(4);
        multiplot.Layout = new ScottPlot.MultiplotLayouts.Rows();
        var seeds = options.Seeds;
        Attempts(multiplot.GetPlot(0), rows, seeds, options);
        Power(multiplot.GetPlot(1), rows, seeds);
        Money(multiplot.GetPlot(2), rows, seeds);
        Seconds(multiplot.GetPlot(3), rows, seeds);
        for (var i = 0; i < 4; i++)
        {
            var plot = multiplot.GetPlot(i);
            plot.Axes.Bottom.Label.Text = "level";
            plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic { IntegerTicksOnly = true };
            // Half a level of room on each side keeps the first and last markers off the frame: 60
            // levels give 0.5 to 60.5.
            plot.Axes.SetLimitsX(0.5, options.Levels + 0.5);
            PackLines(plot, rows, options.Levels, labels: i == 0);
            plot.ShowLegend(Edge.Right);
            // The same margins in every panel keep the levels lined up from top to bottom, whatever each legend holds.
            plot.Layout.Fixed(new PixelPadding(100, 360, 55, 45));
            plot.Legend.FontSize = 14;
            plot.Axes.Title.Label.FontSize = 18;
        }

        multiplot.SavePng(path, Width, Height);
    }

    private static void Attempts(Plot plot, IReadOnlyList<BalanceRow> rows, IReadOnlyList<int> seeds, BalanceOptions options)
    {
        plot.Title($"Attempts per level ({seeds.Count} seeds, no advertisements, time scale {options.TimeScale:0.##})");
        plot.Axes.Left.Label.Text = "attempts";
        for (var s = 0; s < seeds.Count; s++)
        {
            var mine = Of(rows, seeds[s]);
            var line = plot.Add.Scatter(Xs(mine), mine.Select(r => (double)r.Attempts).ToArray(), ColorOf(s));
            line.LegendText = $"seed {seeds[s]}";
            line.MarkerSize = 5;
        }

        // Rows of all seeds together, since a level that was not won is marked the same way
        // whichever seed it belongs to.
        var stops = rows.Where(r => !r.Won).ToList();
        if (stops.Count > 0)
        {
            // A seed whose process ended early leaves a row with 0 attempts; raising it to 1 lifts
            // the cross off the bottom axis.
            var marks = plot.Add.ScatterPoints(Xs(stops), stops.Select(r => (double)Math.Max(1, r.Attempts)).ToArray(), Colors.Red);
            marks.MarkerShape = MarkerShape.Eks;
            marks.MarkerSize = 16;
            marks.LegendText = "not finished (the CSV's note says why)";
        }

        var target = plot.Add.HorizontalLine(BalanceSummary.MaxAttempts, 2, Colors.Red, LinePattern.Dashed);
        target.LegendText = $"target: at most {BalanceSummary.MaxAttempts} attempts";
        // Leaves one attempt of space above the target line or the worst level, whichever is
        // higher. Max throws on an empty sequence, hence the check for no rows.
        var top = Math.Max(BalanceSummary.MaxAttempts + 1, rows.Count == 0 ? 0 : rows.Max(r => r.Attempts) + 1);
        plot.Axes.SetLimitsY(0, top);
    }

    private static void Power(Plot plot, IReadOnlyList<BalanceRow> rows, IReadOnlyList<int> seeds)
    {
        plot.Title("Squad power against the last fight's enemy power (log scale)");
        plot.Axes.Left.Label.Text = "power";
        for (var s = 0; s < seeds.Count; s++)
        {
            // A logarithm needs a positive value, and a row added for an unfinished seed holds 0
            // for both powers. Such levels are dropped from both lines, which then join the
            // neighbouring levels directly.
            var mine = Of(rows, seeds[s]).Where(r => r.SquadPower > 0f && r.EnemyPower > 0f).ToList();
            var squad = plot.Add.Scatter(Xs(mine), mine.Select(r => Math.Log10(r.SquadPower)).ToArray(), ColorOf(s));
            squad.LegendText = $"squad, seed {seeds[s]}";
            squad.MarkerSize = 4;
            var enemy = plot.Add.Scatter(Xs(mine), mine.Select(r => Math.Log10(r.EnemyPower)).ToArray(), ColorOf(s));
            enemy.LinePattern = LinePattern.Dotted;
            enemy.MarkerSize = 0;
            // One legend text speaks for the dotted lines of all seeds; the colour tells which
            // seed each belongs to.
            enemy.LegendText = s == 0 ? "enemies (dotted, per seed)" : "";
        }

        plot.Axes.Left.TickGenerator = LogTicks(rows.SelectMany(r => new[] { r.SquadPower, r.EnemyPower }).Where(p => p > 0f));
    }

    /// <summary>Ticks at 1, 2 and 5 times each power of ten the values span (the plotted values are their logarithms).</summary>
    private static ScottPlot.TickGenerators.NumericManual LogTicks(IEnumerable<float> values)
    {
        var ticks = new ScottPlot.TickGenerators.NumericManual();
        var list = values.ToList();
        if (list.Count == 0)
        {
            return ticks;
        }

        // Rounds outward to whole powers of ten: values from 30 to 4,000 give exponents 1 to 4, so
        // the ticks run 10, 20, 50, 100 and on to 50,000.
        var low = Math.Floor(Math.Log10(list.Min()));
        var high = Math.Ceiling(Math.Log10(list.Max()));
        for (var exponent = low; exponent <= high; exponent++)
        {
            foreach (var step in new[] { 1, 2, 5 })
            {
                var value = step * Math.Pow(10, exponent);
                // The position is the logarithm and the label the plain number, so 20 sits at
                // about 1.3 and reads "20". Both must follow the base used for the lines in Power.
                ticks.AddMajor(Math.Log10(value), value.ToString("N0", System.Globalization.CultureInfo.InvariantCulture));
            }
        }

        return ticks;
    }

    private static void Money(Plot plot, IReadOnlyList<BalanceRow> rows, IReadOnlyList<int> seeds)
    {
        plot.Title("Money earned (solid) and spent (dashed) per level; the level's reward counts in the next level");
        plot.Axes.Left.Label.Text = "money";
        for (var s = 0; s < seeds.Count; s++)
        {
            var mine = Of(rows, seeds[s]);
            var earned = plot.Add.Scatter(Xs(mine), mine.Select(r => (double)r.MoneyEarned).ToArray(), ColorOf(s));
            earned.LegendText = $"seed {seeds[s]}";
            earned.MarkerSize = 4;
            var spent = plot.Add.Scatter(Xs(mine), mine.Select(r => (double)r.MoneySpent).ToArray(), ColorOf(s));
            spent.LinePattern = LinePattern.Dashed;
            spent.MarkerSize = 0;
        }

        // Fixes the thousands separator whatever the machine's culture, as in "12,000".
        plot.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic { LabelFormatter = y => y.ToString("N0", System.Globalization.CultureInfo.InvariantCulture) };
    }

    private static void Seconds(Plot plot, IReadOnlyList<BalanceRow> rows, IReadOnlyList<int> seeds)
    {
        plot.Title($"Seconds per attempt: longest solid, shortest dots; level total dashed (cap {SecondsCap:0} s)");
        plot.Axes.Left.Label.Text = "seconds of play";
        // Spans a range of y values across the full width, so it shades the target seconds for
        // every level.
        var band = plot.Add.VerticalSpan(BalanceSummary.MinSeconds, BalanceSummary.MaxSeconds);
        band.FillStyle.Color = Colors.Green.WithOpacity(.15);
        band.LineStyle.Width = 0;
        band.LegendText = $"target {BalanceSummary.MinSeconds:0}-{BalanceSummary.MaxSeconds:0} s an attempt";
        for (var s = 0; s < seeds.Count; s++)
        {
            var mine = Of(rows, seeds[s]);
            var longest = plot.Add.Scatter(Xs(mine), Capped(mine, r => r.LongestAttempt), ColorOf(s));
            longest.LegendText = $"seed {seeds[s]}";
            longest.MarkerSize = 4;
            var shortest = plot.Add.Scatter(Xs(mine), Capped(mine, r => r.ShortestAttempt), ColorOf(s));
            // No connecting line, only dots, to tell it from the longest attempt in the same
            // colour.
            shortest.LineWidth = 0;
            shortest.MarkerSize = 3;
            var total = plot.Add.Scatter(Xs(mine), Capped(mine, r => r.Seconds), ColorOf(s).WithOpacity(.5));
            total.LinePattern = LinePattern.Dashed;
            total.MarkerSize = 0;
        }

        // A level that never ends would squash the target band into a sliver; the CSV keeps the true figure.
        plot.Axes.SetLimitsY(0, SecondsCap * 1.05);
    }

    /// <summary>
    /// Returns one value per row in the order given, so the result pairs with Xs of the same list.
    /// </summary>
    private static double[] Capped(IReadOnlyList<BalanceRow> rows, Func<BalanceRow, float> seconds) =>
        rows.Select(r => Math.Min(SecondsCap, (double)seconds(r))).ToArray();

    /// <summary>A faint line between packs in every panel; the top panel names each pack's land.</summary>
    private static void PackLines(Plot plot, IReadOnlyList<BalanceRow> rows, int levels, bool labels)
    {
        // A pack shows up only once some seed has a row in it, and its start is the lowest such
        // level over all seeds. Rows with a pack of 0 or less are left out.
        var packs = rows.Where(r => r.Pack > 0).GroupBy(r => r.Pack).Select(g => (Pack: g.Key, First: g.Min(r => r.Level), g.First().Land)).OrderBy(p => p.Pack).ToList();
        foreach (var (pack, first, land) in packs)
        {
            if (first > 1)
            {
                // Falls between two levels: a pack starting at level 6 gets its line at 5.5. For
                // level 1 it would lie on the left edge, so none is drawn.
                var line = plot.Add.VerticalLine(first - 0.5, 1, Colors.Gray.WithOpacity(.6), LinePattern.Dotted);
                line.ExcludeFromLegend = true;
            }

            if (labels)
            {
                // Needs the panel's y limits to be final, because the text hangs down from the top
                // edge.
                var limits = plot.Axes.GetLimits();
                var text = plot.Add.Text($"{pack}: {land}", first, limits.Top);
                text.LabelFontSize = 13;
                text.LabelFontColor = Colors.DimGray;
                text.LabelAlignment = Alignment.UpperLeft;
            }
        }

        _ = levels;
    }

    /// <summary>
    /// Takes the position in the seed list, not the seed's number; with ten colours, the eleventh
    /// seed shares the first one's.
    /// </summary>
    private static Color ColorOf(int seedIndex) => SeedColors[seedIndex % SeedColors.Length];

    /// <summary>
    /// Sorted by level because a scatter line joins its points in the order given; a seed without
    /// rows gives an empty list.
    /// </summary>
    private static List<BalanceRow> Of(IReadOnlyList<BalanceRow> rows, int seed) => rows.Where(r => r.Seed == seed).OrderBy(r => r.Level).ToList();

    private static double[] Xs(IReadOnlyList<BalanceRow> rows) => rows.Select(r => (double)r.Level).ToArray();
}
