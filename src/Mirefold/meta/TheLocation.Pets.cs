using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The pets on the picture: unlocking and choosing them for the tasks, and the spots where the dog and
/// the cat stand each time the home screen opens.</summary>
public sealed partial class TheLocation
{
    /// <summary>One place of a figure: position, mirrored or not, uniform scale.</summary>
    readonly record struct PetPlace(float X, float Y, bool Mirrored, float Scale);

    /// <summary>Places the dog and the cat on spots of their own, drawn with the game's random generator. Only the
    /// two shipped pictures are known, by the names their copies carry; the figures move shown or hidden.</summary>
    public void RandomizePetPositions()
    {
        var rand = Storage.Instance?.Rand;
        if (rand == null) return;
        switch (CopyNumber(name))
        {
            case 1:
            {
                var spots = new List<int> { 0, 1, 2 };
                var dog = Draw(spots, rand);
                var cat = Draw(spots, rand);
                Place("Dog", Dog1[dog]);
                Place("CatRig", CatRig1[cat]);
                Place("Cat", Cat1[cat]);
                break;
            }
            case 2:
            {
                var spots = new List<int> { 1, 2, 3, 4, 5 };
                if (Child("LionRig") is { } lion && lion.gameObject.ActiveSelf) spots.Insert(0, 0);
                var dog = Draw(spots, rand);
                var dogMirrored = rand.Next(0, 100) >= 50;
                var cat = Draw(spots, rand);
                var catMirrored = rand.Next(0, 100) >= 50;
                var (dx, dy, ds) = Dog2[dog];
                Place("Dog", new PetPlace(dx, dy, dogMirrored, ds));
                var (cx, cy, cs) = CatRig2[cat];
                Place("CatRig", new PetPlace(cx, cy, catMirrored, cs));
                break;
            }
        }
    }

    /// <summary>The location number of a picture's copy: "1(Clone)", or "1 (Clone)" as the host names copies.</summary>
    internal static int? CopyNumber(string copyName) => copyName switch
    {
        "1(Clone)" or "1 (Clone)" => 1,
        "2(Clone)" or "2 (Clone)" => 2,
        _ => null,
    };

    /// <summary>Takes a spot out of the list; the spot is the entry at the drawn index.</summary>
    static int Draw(List<int> spots, Random rand)
    {
        var i = rand.Next(0, spots.Count);
        var spot = spots[i];
        spots.RemoveAt(i);
        return spot;
    }

    void Place(string figure, PetPlace place)
    {
        var t = Child(figure);
        if (t == null) return;
        t.localPosition = new Vector3(place.X, place.Y, 0);
        t.flipped = place.Mirrored;
        t.localScale = new Vector3(place.Scale);
    }

    /// <summary>Unlocks the pet whose record is named <paramref name="petName"/>, and with <paramref name="choose"/>
    /// makes it the chosen one; the task's save at its end keeps it.</summary>
    static void UnlockPet(string petName, bool choose)
    {
        var storage = Storage.Instance;
        var pet = storage?.Pets.Find(p => p.name == petName);
        if (pet == null)
        {
            Debug.LogWarning($"No pet named '{petName}' to unlock.");
            return;
        }
        pet.Unlocked = true;
        if (choose) storage!.choosedPet = pet;
    }
}
