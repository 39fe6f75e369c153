/*
 * Checks that the three sprite loaders in Utils build a texture's path from the colour's number,
 * and that loading a colour twice gives two Sprite objects over one shared texture.
 */
using Shariki.Board;
using Shariki.Engine.Assets;
using Shariki.Tests.Board;

namespace Shariki.Tests.View;

public class BallSpriteTests
{
    public static TheoryData<string, EnumBallColor, string> Families => new()
    {
        { "ball", EnumBallColor.Blue, "UI/Game/Ball/BalloonNormal_5" },
        { "shadow", EnumBallColor.Cyan, "UI/Game/Ball/Shadow_6" },
        { "bonus", EnumBallColor.White, "UI/Game/Ball/BalloonBonus_9" },
    };

    [Theory]
    [MemberData(nameof(Families))]
    public void AColoursSpriteIsItsFamilysTextureByTheColoursNumber(string family, EnumBallColor color, string path)
    {
        using var game = new GameFixture();
        // The last arm takes any family name not listed above it, so a new row in Families needs
        // its own arm here.
        Func<EnumBallColor, Sprite> load = family switch
        {
            "ball" => Utils.GetTextureBall,
            "shadow" => Utils.GetTextureShadow,
            _ => Utils.GetTextureBonus,
        };

        var first = load(color);
        var second = load(color);

        Assert.Equal(path, first.Name);
        Assert.NotSame(first, second);
        Assert.Same(first.Texture, second.Texture);
    }
}
