namespace Tidelog.Content.Tests;

/// <summary>The stage atlas is made once per process, from the first run's tables.</summary>
public class StageArtTests
{
    [Fact]
    public void A_later_run_whose_tables_size_a_fish_or_trash_otherwise_gets_its_own_size()
    {
        var tables = StageTables.Load(ContentKit.Content());
        StageArt.Prepare(tables, ContentKit.Content());
        var fish = tables.Fish[0];
        var trash = tables.Trash[0];
        var wideFish = new FishKind
        {
            FishIndex = fish.FishIndex, Body = fish.Body, Pattern = fish.Pattern, BodyColor = fish.BodyColor,
            AccentColor = fish.AccentColor, Width = fish.Width * 2, Height = fish.Height,
        };
        var tallTrash = new TrashKind { Name = trash.Name, Color = trash.Color, Shape = trash.Shape, Width = trash.Width, Height = trash.Height * 2 };

        // Sizes in world units, as the wave code measures them through the sprite.
        Assert.Equal((int)(fish.Width * 200) / 100f, StageArt.Fish(wideFish).Size.X, 3);
        Assert.Equal((int)(trash.Height * 200) / 100f, StageArt.Trash(tallTrash).Size.Y, 3);
        Assert.Equal((int)(fish.Width * 100) / 100f, StageArt.Fish(fish).Size.X, 3);
    }
}
