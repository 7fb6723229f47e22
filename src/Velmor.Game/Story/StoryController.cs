using Velmor.Engine.Core;

namespace Velmor.Game.Story;

/// <summary>The story dialogs; the flow only needs it to be in the scene until the dialogs are in.</summary>
public sealed class StoryController : SingletonComponent<StoryController>;
