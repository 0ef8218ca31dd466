using System.Text.Json;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>Builds on a worker thread, from the process's first moments, the reading code of the data the start-up
/// reads by reflection: the sound settings and the pets, read before the first start-screen frame, and the level
/// records, read as the home screen opens. The first such read in a process also compiles the serialiser's own
/// reflection code, some tens of milliseconds that would otherwise fall in the first frame. It reads nothing and
/// changes nothing the game does.</summary>
public static class DataReadingWarmup
{
    /// <summary>The options are fixed as their first read would fix them (their reflection reader filled in), then
    /// each type's reading code is built.</summary>
    static void Prepare(JsonSerializerOptions options, params Type[] types)
    {
        options.MakeReadOnly(populateMissingResolver: true);
        foreach (var type in types) options.GetTypeInfo(type);
    }

    public static Task Start() => Task.Run(() =>
    {
        Prepare(ResourceStore.DataJson, typeof(SoundManagerSettings), typeof(ThePet));
        Prepare(LevelJson.Options, typeof(TheLevel), typeof(LevelConfig));
    });
}
