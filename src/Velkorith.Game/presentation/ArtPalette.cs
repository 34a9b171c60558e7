/*
 * Holds the shared colours as static fields, each parsed from its hex text once, when the type is
 * initialised, and read-only from then on. They are not compile-time constants, so they cannot
 * serve as default parameter values or in constant patterns. Changing one recolours whatever reads
 * it.
 */
using Velkorith.Engine.UI;

namespace Velkorith.Game.Presentation;

/// <summary>
/// Colours of the drawn pictures: the comic's paper and ink, the street's scenery and the cast. A
/// figure is drawn in shades of one colour whose light shade is its skin, so clothes are warm.
/// </summary>
public static class ArtPalette
{
    public static readonly Color Paper = Color.FromHex("#F3E9D2");
    public static readonly Color Ink = Color.FromHex("#1B1F2A");
    public static readonly Color Caption = Color.FromHex("#FFE27A");
    public static readonly Color Night = Color.FromHex("#27304A");
    public static readonly Color Dusk = Color.FromHex("#5B4B7A");
    public static readonly Color Dawn = Color.FromHex("#F2A65A");
    public static readonly Color Basement = Color.FromHex("#4A3F3A");
    public static readonly Color Lab = Color.FromHex("#3D6B73");
    public static readonly Color Daylight = Color.FromHex("#8EC5E8");
    public static readonly Color Grass = Color.FromHex("#5E9E5A");
    public static readonly Color Grey = Color.FromHex("#7A7F8C");
    public static readonly Color Crystal = Color.FromHex("#5BC0EB");
    public static readonly Color Gold = Color.FromHex("#F6C945");
    public static readonly Color Bulb = Color.FromHex("#FFD84D");
    public static readonly Color Brick = Color.FromHex("#B5563C");

    /// <summary>
    /// Depth comes from small steps in brightness: BuildingsFar is darker than Buildings in each
    /// channel (32 against 3A in red), while PlazaLine is slightly lighter than Plaza (44 against
    /// 3A). Keep those steps when retuning, or the shapes merge.
    /// </summary>
    public static readonly Color Buildings = Color.FromHex("#3A4763");
    public static readonly Color BuildingsFar = Color.FromHex("#323C56");
    public static readonly Color Cloud = Color.FromHex("#4A5676");
    public static readonly Color Plaza = Color.FromHex("#3A4052");
    public static readonly Color PlazaLine = Color.FromHex("#444B5F");
    public static readonly Color Lamp = Color.FromHex("#9AA3B5");
    public static readonly Color LaneMark = Color.FromHex("#C9B458");

    /// <summary>
    /// River is lighter than Sea in each channel, so the two waters stay distinct.
    /// </summary>
    public static readonly Color Sea = Color.FromHex("#1F5F8B");
    public static readonly Color Land = Color.FromHex("#D8C9A3");
    public static readonly Color River = Color.FromHex("#3C8DC5");

    /// <summary>
    /// One base colour per figure tints skin and clothes together, so a change here alters both.
    /// Red is the strongest channel in each of these except the two zombies and Mascot, where green
    /// is.
    /// </summary>
    public static readonly Color ManRust = Color.FromHex("#C8663C");
    public static readonly Color ManBrown = Color.FromHex("#8E5A3C");
    public static readonly Color ManRed = Color.FromHex("#B84A4A");
    public static readonly Color ZombieGreen = Color.FromHex("#6FAF5A");
    public static readonly Color ZombieMoss = Color.FromHex("#8A9F4E");
    public static readonly Color Courier = Color.FromHex("#F08A24");
    public static readonly Color Mascot = Color.FromHex("#4FD1C5");
    public static readonly Color Busker = Color.FromHex("#C05A7A");
    public static readonly Color Worker = Color.FromHex("#D9822B");
    public static readonly Color Chemist = Color.FromHex("#D9A070");
    public static readonly Color Dealer = Color.FromHex("#9A6A4A");
    public static readonly Color Boss = Color.FromHex("#A0522D");
}
