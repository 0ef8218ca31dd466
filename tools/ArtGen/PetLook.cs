/*
 * Describes the four-legged pets as data: a PetLook holds the colours, measurements and marks that
 * PetFigureArt reads to draw one, and PetJoints.Of takes it to place the joints. The ear and tail
 * kinds choose a shape there, while the flags switch single marks on. The ready-made looks are
 * shared and cannot be changed once built, so a variant is best made as a copy using with.
 */
using SkiaSharp;

namespace Mirefold.ArtGen;

/// <summary>
/// Floppy and Pointy have their own drawing cases; Round is what the ear code draws for anything
/// else.
/// </summary>
enum EarKind { Floppy, Pointy, Round }
enum TailKind { Wag, Whip, Tuft, Bushy, Stub }

/// <summary>What sets one four-legged pet apart: colours, proportions (pixels of a 220 × 200 figure frame) and
/// the few marks it carries.</summary>
sealed record PetLook(
    SKColor Fur, SKColor Belly, SKColor Accent,
    float BodyLen, float ChestR, float HipR, float LegLen, float LegW, float HeadR, float Neck,
    float SnoutL, float SnoutH, EarKind Ears, float EarSize, TailKind Tail, float TailLen,
    // where the tail points standing and resting (degrees above the backward horizontal)
    float TailUp, float TailRest)
{
    /// <summary>
    /// Flags are false unless a look sets them. They are not exclusive, and some touch several
    /// parts: DarkSocks colours paws as well as lower front legs, and Antlers also turns a stub
    /// tail cream.
    /// </summary>
    public bool Mane { get; init; }
    public bool Antlers { get; init; }
    public bool Mask { get; init; }
    public bool Spots { get; init; }
    public bool Whiskers { get; init; }
    public bool DarkSocks { get; init; }
    public bool RingedTail { get; init; }
    public bool WhiteTailTip { get; init; }
    public bool Stripes { get; init; }
    public bool Nostrils { get; init; }
    public bool EarPatch { get; init; }
    /// <summary>Outline colour when the fur is too pale for its own darker tone.</summary>
    public SKColor Outline => Pal.Darker(Fur, 0.55f);

    /// <summary>
    /// The named fur colours must stay above the looks: static fields are set in the order written,
    /// and a look placed earlier would read an unset colour.
    /// </summary>
    public static readonly SKColor DogFur = new(0xF2, 0xD3, 0xA2);
    public static readonly SKColor CatFur = new(0xA9, 0xA3, 0xB8);
    public static readonly SKColor LionFur = new(0xEE, 0xB8, 0x5A);

    /// <summary>
    /// Accent colours the floppy ears and the patch. A negative TailRest lets the tail droop below
    /// the horizontal.
    /// </summary>
    public static readonly PetLook Dog = new(DogFur, Pal.Cream, Pal.Bark,
        BodyLen: 76, ChestR: 30, HipR: 27, LegLen: 40, LegW: 15, HeadR: 29, Neck: 14,
        SnoutL: 23, SnoutH: 16, EarKind.Floppy, 1f, TailKind.Wag, 34, TailUp: 55, TailRest: -8)
    { EarPatch = true };

    public static readonly PetLook Cat = new(CatFur, new SKColor(0xF4, 0xF0, 0xF4), new SKColor(0x6E, 0x66, 0x80),
        BodyLen: 72, ChestR: 25, HipR: 24, LegLen: 38, LegW: 12, HeadR: 27, Neck: 10,
        SnoutL: 14, SnoutH: 11, EarKind.Pointy, 1f, TailKind.Whip, 58, TailUp: 70, TailRest: 22)
    { Whiskers = true, Stripes = true };

    /// <summary>
    /// Accent serves both the mane and the tail's tuft.
    /// </summary>
    public static readonly PetLook Lion = new(LionFur, new SKColor(0xFA, 0xE2, 0xB0), new SKColor(0xB8, 0x5E, 0x22),
        BodyLen: 84, ChestR: 31, HipR: 27, LegLen: 42, LegW: 16, HeadR: 28, Neck: 12,
        SnoutL: 20, SnoutH: 16, EarKind.Round, 0.8f, TailKind.Tuft, 46, TailUp: 35, TailRest: 24)
    { Mane = true, Whiskers = true };

    public static readonly PetLook Wolf = new(new SKColor(0x9A, 0x9C, 0xA8), new SKColor(0xE8, 0xE8, 0xEC), new SKColor(0x5E, 0x60, 0x70),
        BodyLen: 80, ChestR: 29, HipR: 25, LegLen: 44, LegW: 14, HeadR: 27, Neck: 14,
        SnoutL: 26, SnoutH: 14, EarKind.Pointy, 1.05f, TailKind.Bushy, 44, TailUp: 10, TailRest: -10);

    public static readonly PetLook Fox = new(Pal.Pumpkin, Pal.Cream, new SKColor(0x4A, 0x30, 0x24),
        BodyLen: 72, ChestR: 25, HipR: 23, LegLen: 36, LegW: 12, HeadR: 25, Neck: 11,
        SnoutL: 24, SnoutH: 12, EarKind.Pointy, 1.15f, TailKind.Bushy, 52, TailUp: 15, TailRest: -6)
    { DarkSocks = true, WhiteTailTip = true };

    /// <summary>
    /// Accent is shared by mask, tail rings and socks, so changing it recolours all three.
    /// </summary>
    public static readonly PetLook Racoon = new(new SKColor(0x9E, 0x98, 0x90), new SKColor(0xE0, 0xDA, 0xD0), new SKColor(0x46, 0x40, 0x3C),
        BodyLen: 66, ChestR: 27, HipR: 28, LegLen: 30, LegW: 13, HeadR: 27, Neck: 9,
        SnoutL: 16, SnoutH: 12, EarKind.Round, 0.9f, TailKind.Bushy, 46, TailUp: 20, TailRest: -6)
    { Mask = true, RingedTail = true, DarkSocks = true };

    public static readonly PetLook Deer = new(new SKColor(0xC8, 0x86, 0x4C), Pal.Cream, new SKColor(0x7A, 0x4E, 0x2A),
        BodyLen: 78, ChestR: 25, HipR: 23, LegLen: 58, LegW: 10, HeadR: 22, Neck: 26,
        SnoutL: 20, SnoutH: 12, EarKind.Pointy, 0.95f, TailKind.Stub, 14, TailUp: 60, TailRest: 30)
    { Antlers = true, Spots = true };

    /// <summary>
    /// With an EarSize of 0.55 and a HeadR of 31 the round ears have a radius of about 5.8 pixels.
    /// </summary>
    public static readonly PetLook Hippo = new(new SKColor(0xA6, 0x94, 0xC2), new SKColor(0xE6, 0xB8, 0xC8), new SKColor(0x6C, 0x5C, 0x88),
        BodyLen: 70, ChestR: 38, HipR: 36, LegLen: 32, LegW: 21, HeadR: 31, Neck: 8,
        SnoutL: 30, SnoutH: 24, EarKind.Round, 0.55f, TailKind.Stub, 12, TailUp: 10, TailRest: -20)
    { Nostrils = true };
}
