using Spinvale.Studio;
using Spinvale.Studio.Games;

namespace Spinvale.Bench.Studio;

/// <summary>"--model-file GAME PATH": writes a sample game's model as the studio's model file, for command-line runs.</summary>
internal static class ModelFileProbe
{
    public static bool TryRun(string[] args)
    {
        if (args is not ["--model-file", var id, var path]) return false;
        var game = SampleGames.All.FirstOrDefault(game => game.Model.Id == id)
            ?? throw new ArgumentException($"No sample game {id}; known: {string.Join(", ", SampleGames.All.Select(game => game.Model.Id))}.");
        File.WriteAllBytes(path, GameModelFile.Write(game.Model));
        return true;
    }
}
