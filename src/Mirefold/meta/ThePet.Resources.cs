using System.Text.Json;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>How pet definitions are read: the JSON fields of the record, named after their file.</summary>
public sealed partial class ThePet
{
    public const string Folder = "Pets";

    /// <summary>Teaches the host's resources to read pet definitions ("Pets/Dog"). The game scene calls it once.</summary>
    public static void RegisterResources(Host host) => host.Resources.RegisterData<ThePet>(FromJson);

    /// <summary>A damaged definition is logged with its file and reads as missing; the other pets still load.</summary>
    public static ThePet? FromJson(string text, string path)
    {
        ThePet? pet;
        try
        {
            pet = JsonSerializer.Deserialize<ThePet>(text, ResourceStore.DataJson);
        }
        catch (JsonException e)
        {
            Debug.LogError($"Pet definition '{path}' is damaged: {e.Message}");
            return null;
        }
        if (pet == null)
        {
            Debug.LogError($"Pet definition '{path}' is empty (null).");
            return null;
        }
        pet.name = Path.GetFileName(path);
        return pet;
    }

    /// <summary>Every pet definition of the "Pets" folder, in the loader's order.</summary>
    public static List<ThePet> LoadAll() => Resources.LoadAll<ThePet>(Folder);
}
