using Tidelog.Engine;

namespace Tidelog.Game.Tests;

/// <summary>What the diary and the discover scene stand on in these tests.</summary>
static class StoryKit
{
    /// <summary>The record's owner, the canvas, the scene manager and the 24 story characters as templates.</summary>
    public static (Canvas canvas, CharacterManager characters) Core(GameHost h)
    {
        h.CreateObject("GameManager").AddComponent<GameManager>();
        var canvas = h.CreateObject("Canvas", rect: true).AddComponent<Canvas>();
        var sm = h.CreateObject("TheSceneManager").AddComponent<TheSceneManager>();
        sm.BlockMask = h.CreateTemplate("BlockMask", rect: true);
        var characters = h.CreateObject("CharacterManager").AddComponent<CharacterManager>();
        for (int i = 0; i < 24; i++) characters.Character[i] = h.CreateTemplate("Character" + i);
        return (canvas, characters);
    }
}
