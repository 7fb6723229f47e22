using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Localization;

namespace Velmor.Game.Story;

/// <summary>
/// Holds the story files in the player's language and hands out their line sequences. It
/// loads them on start and again on every language change, and learns from the enemy balls
/// being made which character waits on the current story stage.
/// </summary>
public sealed class StoryController : SingletonComponent<StoryController>
{
    public const string BallPrincess = "BallPrincess";
    public const string BallRival = "BallRival";
    public const string BallUncle = "BallUncle";

    public StoryConfigData? config;
    public LocalizationService? localization;

    /// <summary>The current language is English.</summary>
    public bool flagEnglish;

    /// <summary>The character of the story stage being played.</summary>
    public StoryType storyCharacter = StoryType.Story_Uncle;

    /// <summary>The loaded story files by <see cref="StoryType"/>; an entry is null when its file is missing.</summary>
    public StorySerif?[] storyTable = new StorySerif?[(int)StoryType.MAX];

    /// <summary>Raised when an uncle ball is made; a hook for the scene.</summary>
    public SceneEvent CallbackAfterCreatedBallUncle { get; } = new();

    public StoryType StoryCharacter => storyCharacter;

    protected override void Awake()
    {
        base.Awake();
        Log.ErrorIfNull(config);
        Log.ErrorIfNull(localization);
    }

    protected override void OnEnable()
    {
        if (localization is not null) localization.LanguageChanged += OnLanguageChanged;
    }

    protected override void Start() => LoadFiles();

    protected override void OnDisable()
    {
        if (localization is not null) localization.LanguageChanged -= OnLanguageChanged;
    }

    /// <summary>Reads all six story files again, from the English set exactly when the language is English.</summary>
    public void LoadFiles()
    {
        flagEnglish = localization?.CurrentLanguage == LocalizationService.English;
        var table = new StorySerif?[(int)StoryType.MAX];
        for (var i = 0; i < table.Length; i++) table[i] = config?.LoadFile((StoryType)i, flagEnglish);
        storyTable = table;
    }

    /// <summary>A new stage begins: until one of its balls says otherwise, the uncle hosts it.</summary>
    public void OnReset() => storyCharacter = StoryType.Story_Uncle;

    /// <summary>
    /// Told the template name of every enemy ball made. A story character's ball makes that
    /// character the stage's speaker and answers true; any other ball leaves the speaker alone,
    /// so the ordinary balls of the same wave cannot talk over the rival or the princess.
    /// </summary>
    public bool CheckStoryCharacter(string? target)
    {
        switch (target)
        {
            case BallPrincess:
                storyCharacter = StoryType.Story_Princess;
                return true;
            case BallRival:
                storyCharacter = StoryType.Story_Rival;
                return true;
            case BallUncle:
                storyCharacter = StoryType.Story_Uncle;
                CallbackAfterCreatedBallUncle.Invoke();
                return true;
            default:
                return false;
        }
    }

    /// <summary>A random ordinary sequence of <paramref name="type"/>; null when it has none.</summary>
    public string[]? GetPhrase(StoryType type) => Table(type)?.GetPhrase(-1, Runtime.Random);

    /// <summary>The ordinary sequence at <paramref name="index"/> (a random one when out of range).</summary>
    public string[]? GetPhraseOne(StoryType type, int index) => Table(type)?.GetPhrase(index, Runtime.Random);

    public string[]? GetPhraseFirst(StoryType type) => Table(type)?.GetFirst(-1, Runtime.Random);

    public string[]? GetPhraseCompleted(StoryType type) => Table(type)?.GetCompleted(-1, Runtime.Random);

    private StorySerif? Table(StoryType type) =>
        (int)type >= 0 && (int)type < storyTable.Length ? storyTable[(int)type] : null;

    private void OnLanguageChanged(string language) => LoadFiles();
}
