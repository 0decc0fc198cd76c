/*
 * Turns the JSON text of a game model into a GameModel and back through the source-generated
 * GameModelJsonContext. Reading has a second step, WithNamedReels, which resolves reels written by
 * symbol name into ids and weights, so later code needs only Strips and StopWeights.
 */
using System.Text.Json.Serialization;
using Spinvale.Platform.Data.Json;

namespace Spinvale.Studio;

/// <summary>Reads and writes game models as JSON, each member under its own name. Reels written by name are read into strips and weights.</summary>
public static class GameModelFile
{
    public static GameModel Read(ReadOnlySpan<byte> utf8) => WithNamedReels(JsonFile.Read(utf8, GameModelJsonContext.Default.GameModel, "game model"));

    public static byte[] Write(GameModel model) => JsonFile.WriteBytes(model, GameModelJsonContext.Default.GameModel);

    private static GameModel WithNamedReels(GameModel model)
    {
        if (model.Reels is not { } reels) return model;
        // Runs before anything is assigned, because the assignments below would silently overwrite
        // strips or weights from the file.
        if (model.Strips.Count > 0 || model.StopWeights.Count > 0)
            throw new ModelException(model.Id, ["the model gives its reels twice: as Reels and as Strips or StopWeights"]);
        // Gathers the unknown names first, since SymbolIdOf below would throw at the first one.
        var unknown = reels.SelectMany(reel => reel).Select(stop => stop.Symbol).Where(name => model.Symbols.All(symbol => symbol.Name != name)).Distinct().ToList();
        if (unknown.Count > 0) throw new ModelException(model.Id, unknown.Select(name => $"Reels name the symbol \"{name}\", which the model lacks").ToList());
        model.Strips = reels.Select(reel => reel.Select(stop => model.SymbolIdOf(stop.Symbol)).ToList()).ToList();
        // Weights of 1 throughout become an empty list, which StopWeight reads as 1 per stop; a
        // single other weight, as in 1, 1, 2, keeps the lists for the whole model.
        model.StopWeights = reels.Any(reel => reel.Any(stop => stop.Weight != 1))
            ? reels.Select(reel => reel.Select(stop => stop.Weight).ToList()).ToList()
            : new List<List<int>>();
        // Cleared so that Write leaves Reels out and the written file does not give its reels
        // twice when read again.
        model.Reels = null;
        return model;
    }
}

[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = true, Converters = [typeof(NullAsEmptyStringConverter)])]
[JsonSerializable(typeof(GameModel))]
internal sealed partial class GameModelJsonContext : JsonSerializerContext;
