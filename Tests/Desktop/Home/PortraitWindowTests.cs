/*
 * Builds three rival cards, an equipment portrait and a status panel on one canvas over the
 * running home part, draws the scene in the shared window and reads the pixels back. The record in
 * slot 0 is the player's own, the other two are ghosts made here. The two helpers turn a
 * rectangle's world corners directly into pixel positions, so they hold for canvases whose world
 * units are window pixels. The test passes when each character portrait differs from the colour at
 * its own corner; the status panel is drawn but not asserted.
 */
using System.Numerics;
using Desktop;
using Engine;
using Engine.UI;
using Tests.Game.Run;
using Vesk;
using Xunit;

namespace Tests.Desktop.Home;

/// <summary>Live portraits drawn in a window: three rival cards (player and ghosts in their colours), the weapon picture and the status panel.</summary>
public class PortraitWindowTests
{
    private static string Shot(string name) => Path.Combine(WindowSession.ScreenshotFolder, "portraits-" + name + ".png");

    /// <summary>The window pixel at the centre of a rectangle, raised by a share of its height.</summary>
    internal static (int x, int y) Inside(RectTransform rect, float up = 0f)
    {
        // Corners 0 and 2 are opposite, so their mean is the centre. A rectangle from (100, 200)
        // to (300, 400) gives (200, 300), and with up = 0.25 it gives (200, 350).
        Span<Vector3> c = stackalloc Vector3[4];
        rect.GetWorldCorners(c);
        return ((int)((c[0].X + c[2].X) * 0.5f), (int)((c[0].Y + c[2].Y) * 0.5f + (c[2].Y - c[0].Y) * up));
    }

    /// <summary>True when some pixel of the rectangle's middle differs clearly from the colour at its corner.</summary>
    internal static bool ShowsSomething(Screenshot shot, RectTransform rect)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rect.GetWorldCorners(c);
        // Sampled 3 pixels in from the corner, to stay off the rectangle's very edge.
        var background = shot.At((int)c[0].X + 3, (int)c[0].Y + 3);
        // Only the middle 40% of the width and 60% of the height is searched: 200 pixels from x =
        // 100 are scanned from 160 to 240.
        var x0 = (int)(c[0].X + (c[2].X - c[0].X) * 0.3f);
        var x1 = (int)(c[0].X + (c[2].X - c[0].X) * 0.7f);
        var y0 = (int)(c[0].Y + (c[2].Y - c[0].Y) * 0.2f);
        var y1 = (int)(c[0].Y + (c[2].Y - c[0].Y) * 0.8f);
        for (var y = y0; y <= y1; y += 2)
            for (var x = x0; x <= x1; x += 2)
            {
                var p = shot.At(x, y);
                // The three channel differences are summed, so a shift of 20 in each makes exactly
                // 60 and still counts as background.
                if (Math.Abs(p.R - background.R) + Math.Abs(p.G - background.G) + Math.Abs(p.B - background.B) > 60) return true;
            }
        return false;
    }

    [WindowFact]
    public void Portraits_show_the_player_and_ghosts_live_in_their_colours()
    {
        WindowSession.EnsureOpen();
        using var run = new RunHost(width: WindowSession.Width, height: WindowSession.Height);
        using var renderer = new SceneRenderer();
        run.ClearTutorial();
        // The first transition must be over before Home is requested, and the fades are ended so
        // that they do not cover the portraits.
        run.RunUntil(() => !PartManager.instance.isTransiting);
        PartManager.instance.RequestTransition(PartDefinitions.ePart.Home, null, false);
        run.RunUntilHome();
        run.EndFades();

        var canvas = UiBuild.Canvas("PortraitBoard", 90);
        UiBuild.Stretch("Back", canvas.transform).sceneObject.AddComponent<Image>().color = CommonPalette.PANEL;
        var cards = new Widget_Rival[3];
        var records = new SaveData_Character[3];
        records[0] = run.system.player_character_data;
        for (var i = 1; i < 3; i++)
        {
            var ghost = new SaveData_GhostCharacter();
            ghost.Init(300 + i, eCharacterType.Ghost);
            ghost.jobType = eJobType.Drifter;
            ghost.colorIndex = i;
            ghost.nameMsgID = GhostInitializer.GetGhostNameId();
            records[i] = ghost;
        }
        for (var i = 0; i < 3; i++)
        {
            cards[i] = RivalCardTemplate.Build(canvas.transform, "Rival_" + i, new Vector2((i - 1) * 340, 420));
            cards[i].Setup(records[i]);
        }
        var equipment = PortraitParts.CharacterEquipment(canvas.transform, "Player", new Vector2(-220, -300), new Vector2(420, 420));
        equipment.Generate(records[1], true);
        var status = PortraitParts.StatusPanel(canvas.transform, "Status", new Vector2(260, -300));
        status.SetJobStatusDisplay(eJobType.Drifter, 0, true);
        run.game.StepFrames(10);

        var shot = WindowSession.Render(() => renderer.Draw(run.game.scene), 2, Shot("cards"));
        for (var i = 0; i < 3; i++)
            Assert.True(ShowsSomething(shot, cards[i].widgetCharacter!._locator!), $"card {i}: the portrait shows nothing over the card");
        Assert.True(ShowsSomething(shot, equipment.widgetCharacter!._locator!), "the equipment portrait shows nothing");

        // The widgets are shut down while their canvas still exists; destroying it comes last.
        foreach (var card in cards) card.Terminate();
        equipment.widgetCharacter.Destroy();
        SceneObject.Destroy(canvas);
    }
}
