using Nombor.Platform.Raylib;

namespace Nombor.Tests.Desktop;

public sealed class NativeSymbolsTests
{
    // A raylib update that drops its symbol table would quietly bring back lost quick taps and an unwakeable loop.
    [Theory]
    [InlineData("glfwSetMouseButtonCallback")]
    [InlineData("glfwPostEmptyEvent")]
    public void The_shipped_raylib_library_still_holds_the_window_system_functions_the_desktop_input_calls(string name)
    {
        if (!OperatingSystem.IsLinux())
            Assert.Skip("only Linux builds of raylib carry a symbol table");
        Assert.NotNull(NativeSymbols.Find(name));
        Assert.Null(NativeSymbols.Find(name + "ThatIsNotThere"));
    }
}
