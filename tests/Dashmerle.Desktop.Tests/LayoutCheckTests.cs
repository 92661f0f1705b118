using System.Text.RegularExpressions;
using Dashmerle.Desktop.Tests.Support;

namespace Dashmerle.Desktop.Tests;

/// <summary>Every label of every page and dialog of the booted scene, laid out by the real text layer in all eleven languages.</summary>
public sealed class LayoutCheckTests
{
    [Fact]
    public void No_label_of_any_page_or_dialog_is_laid_wider_or_taller_than_its_rectangle_in_any_language_at_540_by_960()
    {
        RunResult r = DesktopProgram.Run(new[] { "--layout-check" });
        if (r.ExitCode == 2 && r.Stdout.Contains("no fonts installed", StringComparison.Ordinal))
        {
            if (WindowEnvironment.OnCi)
            {
                Assert.Fail("CI=true needs the fonts (apt-get install fonts-dejavu-core fonts-wqy-microhei fonts-noto-ui-core).\n" + r);
            }
            Assert.Skip("Layout check skipped: no fonts installed.");
        }
        Assert.True(r.ExitCode == 0, r.ToString());
        Assert.Equal("11", Figure(r.Stdout, "layout-languages"));
        Assert.Equal("0", Figure(r.Stdout, "layout-overflows"));
        Assert.Equal("0", Figure(r.Stdout, "layout-relabel-failures"));
        // The menu, the run display, the dialogs and the pages: hundreds of labels, each in every language.
        Assert.True(int.Parse(Figure(r.Stdout, "layout-labels")) > 200, r.Stdout);
        Assert.True(int.Parse(Figure(r.Stdout, "layout-checked")) > 2000, r.Stdout);
        Assert.True(int.Parse(Figure(r.Stdout, "layout-relabelled")) > 10, r.Stdout);
    }

    private static string Figure(string stdout, string key)
    {
        Match m = Regex.Match(stdout, "^" + Regex.Escape(key) + @": (\S+)\r?$", RegexOptions.Multiline);
        return m.Success ? m.Groups[1].Value : string.Empty;
    }
}
