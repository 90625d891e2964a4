/*
 * Supplies the fixed colours that HudBuilder passes to the widgets it creates; channels run from 0
 * to 255, and an optional fourth argument sets the opacity.
 */
using GymTown.Platform;

namespace GymTown.Ui;

/// <summary>The HUD's colours, kept together so every panel shares one look.</summary>
public static class HudPalette
{
    /// <summary>
    /// Opacity 215 of 255 is about 84%, so a little of the scene shows through the top bar.
    /// </summary>
    public static readonly Color Bar = Color.Rgb(24, 32, 64, 215);
    public static readonly Color Pill = Color.Rgb(12, 18, 40, 235);
    public static readonly Color TextOutline = Color.Rgb(16, 20, 40);
    /// <summary>
    /// Accent for the coin counter: StatPill uses it for both the pill's outline and the round
    /// plate behind the icon.
    /// </summary>
    public static readonly Color Coin = Color.Rgb(255, 200, 40);
    public static readonly Color Health = Color.Rgb(240, 70, 90);
    public static readonly Color Damage = Color.Rgb(255, 140, 50);
    public static readonly Color Income = Color.Rgb(90, 205, 110);
    /// <summary>
    /// Background of the level bar; LevelFill is drawn as its handle, whose length follows BarSize
    /// from 0 to 1, so the two must stay easy to tell apart.
    /// </summary>
    public static readonly Color LevelTrack = Color.Rgb(40, 52, 96);
    public static readonly Color LevelFill = Color.Rgb(120, 220, 90);
    public static readonly Color LevelBadge = Color.Rgb(70, 130, 240);
    public static readonly Color NextBadge = Color.Rgb(96, 106, 146);
    public static readonly Color Settings = Color.Rgb(120, 130, 160);
    public static readonly Color Shop = Color.Rgb(255, 150, 40);
    public static readonly Color Challenge = Color.Rgb(230, 70, 70);
    public static readonly Color Spin = Color.Rgb(160, 90, 230);
    /// <summary>
    /// Black at 150 of 255, about 59%, darkens what lies behind an open panel without hiding it.
    /// </summary>
    public static readonly Color Dim = Color.Rgb(0, 0, 0, 150);
    public static readonly Color Card = Color.Rgb(250, 244, 232);
    public static readonly Color CardEdge = Color.Rgb(40, 50, 90);
    public static readonly Color CardTitle = Color.Rgb(66, 120, 220);
    /// <summary>
    /// Same value as Challenge but a separate field, so changing one leaves the other as it was.
    /// </summary>
    public static readonly Color Close = Color.Rgb(230, 70, 70);
    public static readonly Color Effect = Color.Rgb(255, 255, 255, 140);
    public static readonly Color Row = Color.Rgb(236, 226, 208);
    public static readonly Color RowText = Color.Rgb(52, 60, 96);
    public static readonly Color SwitchOn = Color.Rgb(86, 196, 92);
    public static readonly Color SwitchOff = Color.Rgb(168, 172, 186);
    public static readonly Color MusicIcon = Color.Rgb(160, 90, 230);
    public static readonly Color SoundIcon = Color.Rgb(66, 150, 240);
    public static readonly Color VibraIcon = Color.Rgb(255, 150, 40);
    public static readonly Color LanguageIcon = Color.Rgb(40, 170, 160);
    public static readonly Color Toast = Color.Rgb(20, 28, 58, 235);
    public static readonly Color ToastEdge = Color.Rgb(255, 200, 40);
    public static readonly Color SaveNotice = Color.Rgb(150, 34, 44);
    public static readonly Color LogPanel = Color.Rgb(6, 10, 24, 215);
}
