namespace Naru.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void All_options_are_read()
    {
        var (o, error) = Options.Parse(["--data-dir", "d", "--headless", "--frames", "12", "--seed", "-3", "--scene", "MenuMain", "--font", "f.ttf"]);
        Assert.Null(error);
        Assert.Equal(new Options { DataDir = "d", Headless = true, Frames = 12, Seed = -3, Scene = "MenuMain", Font = "f.ttf" }, o);
        Assert.True(Path.IsPathRooted(Options.Parse(["--screenshot", "x.png"]).Options!.Screenshot));
        Assert.Equal(new Options { Window = (800, 700), FullScreen = true }, Options.Parse(["--window", "800x700", "--fullscreen"]).Options);
    }

    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--seed", "1.5")]
    [InlineData("--data-dir", "--headless")]
    [InlineData("--screenshot", "shot.jpg")]
    [InlineData("--headless", "--screenshot", "shot.png")]
    [InlineData("--wat")]
    [InlineData("--window", "800")]
    [InlineData("--window", "100x100")]
    [InlineData("--window", "-800x600")]
    public void Bad_arguments_are_refused_with_a_reason(params string[] args)
    {
        var (o, error) = Options.Parse(args);
        Assert.Null(o);
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void Headless_runs_the_first_scene_without_a_window()
    {
        var dir = Directory.CreateTempSubdirectory("naru-headless-");
        try
        {
            Assert.Equal(0, Program.Main(["--headless", "--frames", "3", "--seed", "5", "--data-dir", dir.FullName]));
            Assert.Equal(3, Time.frameCount);
            Assert.Equal(Naru.Game.StartupScenes.LogoScreen, SceneManager.activeSceneName);
            Assert.Equal(dir.FullName, Application.persistentDataPath);
        }
        finally
        {
            MainThread.Unbind();
            dir.Delete(true);
        }
    }
}
