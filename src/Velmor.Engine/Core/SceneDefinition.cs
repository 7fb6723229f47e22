/*
 * Describes one loadable scene; SceneRegistry sets BuildIndex to its list position.
 */
namespace Velmor.Engine.Core;

public sealed record SceneDefinition(string Name, int BuildIndex, Action<Scene> Build, float LoadSeconds);
