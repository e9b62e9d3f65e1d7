
namespace ThirdWheel.Tools.LevelAnalyzer;

/// <summary>One level played by the autoplay bot from a fresh install, headless, in this process.</summary>
public static class Simulation
{
    /// <summary>Game seconds after which a level that has not ended counts as lost.</summary>
    public const float GiveUpSeconds = 180f;

    public readonly record struct Outcome(bool Won, int Relationship);

    /// <summary>Plays level <paramref name="levelIndex"/> (0-based in the build list) once with <paramref name="strategy"/>.</summary>
    public static Outcome Play(string content, int levelIndex, AutoplayStrategy strategy, int seed, string dataDirectory)
    {
        var runtime = GameBootstrap.Create(new GameOptions
        {
            DataDirectory = dataDirectory,
            ContentDirectory = content,
            Seed = seed,
            StartScene = GameScenes.FirstLevelSceneIndex + levelIndex,
            Ads = AdsMode.None,
            ResetProgress = true,
        });
        runtime.FixedStep = Runtime.DefaultFixedStep;
        var bot = new AutoplayBot(runtime, strategy, 1, seed);
        bool? won = null;
        var relationship = -1;
        bot.StageEnded += w =>
        {
            won = w;
            relationship = (int)MathF.Round(CoupleController.instance?.RelationshipLevel ?? -1f);
        };
        var frames = (int)(GiveUpSeconds / Runtime.DefaultFixedStep);
        for (var i = 0; i < frames && won is null; i++)
        {
            bot.BeforeFrame();
            runtime.Step();
            bot.AfterFrame();
        }
        return new Outcome(won ?? false, relationship);
    }
}
