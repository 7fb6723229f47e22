/*
 * Plays two game sessions on one save folder to check what the story remembers and how the king's
 * battle opens. The first session clears three stages by autoplay and is disposed; its preferences
 * are then read as plain JSON. The second session starts from the same folder, jumps to the king's
 * stage and taps through the dialog until play begins. Both sessions use the seed that puts the
 * rival on the third stage.
 */
using System.Text.Json.Nodes;
using Velmor.Game.Characters;
using Velmor.Game.Content.Scenes;
using Velmor.Game.DevTools;
using Velmor.Game.Flow;
using Velmor.Game.Persistence;
using Velmor.Game.Play;
using Velmor.Game.Story;
using static Velmor.Game.Tests.Story.StorySteps;

namespace Velmor.Game.Tests.Story;

public class StoryScenarioTests
{
    [Fact]
    public void From_a_fresh_save_the_first_stages_remember_their_dialogs_on_disk_and_the_king_enters_before_his_fight()
    {
        var folder = Directory.CreateTempSubdirectory("velmor-story-run-").FullName;
        try
        {
            // The two tutorials and the first story stage, where the rival waits.
            using (var game = new GameHarness(folder, seed: RivalSeed))
            {
                PlayStages(game, 3);
                Assert.Equal(StoryType.Story_Rival, Popup(game).speaker);
            }
            // Read after the first game is disposed, so the values come from disk and not from a
            // live store.
            var ints = JsonNode.Parse(File.ReadAllText(Path.Combine(folder, GameBootstrap.PreferencesFile)))!["ints"]!;
            Assert.Equal(2, (int)ints[PrefsKey.StoryStageOnce]!);
            Assert.Equal(1, (int)ints[PrefsKey.StoryFirstRival]!);
            // A dialog that was not shown leaves no entry at all, hence null and not zero.
            Assert.Null(ints[PrefsKey.StoryFirstPrincess]);

            using (var game = new GameHarness(folder, seed: RivalSeed))
            {
                game.Run(0.05f);
                game.Game.DebugStageKingBattle();
                Assert.True(OpenDialog(game));
                var popup = Popup(game);
                var shown = new List<(string Line, string Button)>();
                // Each line is recorded before its tap; the tap on the last one leaves the story
                // state and ends the loop.
                while (game.State == GAME_STATE.STORY)
                {
                    shown.Add((popup.textSerif!.Content, popup.textButton!.Content));
                    Tap(game);
                    game.Run(0.6f);
                }

                // The lines seen must equal one whole sequence in its order, not a mix of several.
                Assert.Contains(shown.Select(s => s.Line).ToArray(), Sequences(StoryType.King_Battle, s => s.phrases));
                Assert.True(shown.Count >= 4);
                Assert.All(shown[..^1], s => Assert.Equal("Next", s.Button));
                Assert.Equal("Play", shown[^1].Button);
                Assert.Equal(GAME_STATE.PLAY, game.State);
                Assert.Equal(AiConstants.ID_KING, CharacterController.Instance!.GetBallEnemy()?.GetComponent<EnemyController>()?.ballId);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
