/*
 * Lists the effects as a new array of new instances on each call.
 */
namespace Shariki.AssetGen.Audio.Effects;

public static class EffectCatalogue
{
    public static IReadOnlyList<ISoundEffect> All() =>
        [new MenuClick(), new BallPick(), new BallMove(), new BallRefuse(), new LineClear(), new BallBirth(), new GameOver(), new NewRecord()];
}
