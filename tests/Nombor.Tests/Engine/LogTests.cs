/*
 * Checks where Log sends each kind of line, which prefix it adds, and that the recorded list keeps
 * the lines of both streams in the order they were logged.
 */
namespace Nombor.Tests.Engine;

public sealed class LogTests
{
    [Fact]
    public void Info_lines_go_to_standard_output_exactly_and_warnings_and_errors_to_standard_error_with_a_prefix()
    {
        // A fixed newline lets the expected text match on every platform.
        var (output, errors) = (new StringWriter { NewLine = "\n" }, new StringWriter { NewLine = "\n" });
        var log = new Log(output, errors) { Recorded = [] };
        log.Info("Betul");
        log.Info("total wrong = 0 , totalStar = 3");
        log.Info("");
        log.Warn("no sound device");
        log.Error("missing picture cat");
        log.ErrorOnce("missing font Andika");
        // The same message a second time must add nothing, neither to the error stream nor to the
        // recorded lines.
        log.ErrorOnce("missing font Andika");
        Assert.Equal("Betul\ntotal wrong = 0 , totalStar = 3\n\n", output.ToString());
        Assert.Equal("warning: no sound device\nerror: missing picture cat\nerror: missing font Andika\n", errors.ToString());
        Assert.Equal(
            ["Betul", "total wrong = 0 , totalStar = 3", "", "warning: no sound device", "error: missing picture cat", "error: missing font Andika"],
            log.Recorded);
    }
}
