/*
 * Drives the showcase's controls by writing straight to the camera, sun and fog it was given.
 * Build creates the widgets and wires the buttons to ToggleFlight and ToggleLight, while Update
 * copies the camera's angle into the progress bar on each call. The camera's own AngularSpeed is
 * the record of whether it flies; only the speed to return to and the Evening flag are kept here.
 * References may be null, and each method skips what is missing.
 */
using System.Numerics;
using Wildshot.Game.Cameras;
using Wildshot.Game.Frontend;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.UI;

namespace Wildshot.Game.Scenes;

/// <summary>
/// The showcase's little control panel: a bar that fills as the camera goes round the valley, a button that
/// holds or resumes the flight, and one that turns the light from noon to evening and back.
/// </summary>
public sealed class ShowcasePanel : Component
{
    private static readonly Vector3 NoonSun = new(1f, 0.95f, 0.84f);
    private static readonly Vector3 EveningSun = new(1f, 0.62f, 0.36f);
    private static readonly Vector4 NoonFog = new(0.78f, 0.86f, 0.92f, 1f);
    private static readonly Vector4 EveningFog = new(0.86f, 0.7f, 0.58f, 1f);

    /// <summary>
    /// Speed the camera had when it was last held; it stays 0 until the first hold.
    /// </summary>
    private float _flightSpeed;

    public FlyoverCamera? Flyover;
    public Light? Sun;
    public SceneEnvironment? Environment;
    public UiImage? LoopBar;
    public Label? FlightCaption;
    public Label? LightCaption;

    public bool Evening { get; private set; }

    /// <summary>
    /// Derived from the camera so it cannot disagree with it. No camera or a speed of zero or less
    /// counts as not flying.
    /// </summary>
    public bool Flying => Flyover is { AngularSpeed: > 0f };

    public void ToggleFlight()
    {
        if (Flyover is null) return;
        if (Flying)
        {
            _flightSpeed = Flyover.AngularSpeed;
            Flyover.AngularSpeed = 0f;
        }
        else
        {
            // Falls back to 0.025 when no speed was ever saved, as when the camera was already
            // still at the first press.
            Flyover.AngularSpeed = _flightSpeed > 0f ? _flightSpeed : 0.025f;
        }

        // Flying is read again after the change, because the caption names what the next press
        // will do, not the present state.
        if (FlightCaption is not null) FlightCaption.SetText(Flying ? "showcase.hold" : "showcase.fly");
    }

    public void ToggleLight()
    {
        // Flipped first, so the colours below follow the new state while the caption offers the
        // opposite one.
        Evening = !Evening;
        if (Sun is not null)
        {
            Sun.Color = Evening ? EveningSun : NoonSun;
            Sun.Intensity = Evening ? 0.75f : 0.9f;
        }

        if (Environment is not null) Environment.FogColor = Evening ? EveningFog : NoonFog;
        if (LightCaption is not null) LightCaption.SetText(Evening ? "showcase.noon" : "showcase.evening");
    }

    protected override void Update()
    {
        if (Flyover is null || LoopBar is null) return;
        // Turns the angle into whole rounds and keeps the fraction. Subtracting the floor also
        // works for negative angles: a quarter turn backwards gives -0.25 - (-1) = 0.75, so the
        // bar stays from 0 up to 1.
        var turn = Flyover.Angle / MathF.Tau;
        LoopBar.FillAmount = turn - MathF.Floor(turn);
    }

    /// <summary>Builds the panel in the top left corner of its own canvas.</summary>
    public static ShowcasePanel Build(Scene scene, FlyoverCamera flyover, Light sun, SceneEnvironment environment)
    {
        var canvas = HudFactory.Canvas(scene, "Showcase Canvas", 5);
        var panel = scene.CreateObject("Showcase Panel", canvas.Transform);
        HudFactory.Rect(panel, Vector2.Zero, new Vector2(24f, 24f), new Vector2(340f, 170f));
        panel.AddComponent<Panel>(p =>
        {
            p.Color = HudFactory.PanelColor;
            p.CornerRadius = 18f;
            p.ShadowSize = 14f;
        });
        HudFactory.Text(scene, panel, "Title", "showcase.title", 28f, new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(300f, 36f), HudFactory.Gold, bold: true);
        HudFactory.Image(scene, panel, "Loop Track", new Vector2(0.5f, 0f), new Vector2(0f, 62f), new Vector2(296f, 14f), UiColor.Rgba(255, 255, 255, 40));
        // Same place and size as the track and created after it, so the gold part covers the pale
        // strip as it fills.
        var bar = HudFactory.Image(scene, panel, "Loop Bar", new Vector2(0.5f, 0f), new Vector2(0f, 62f), new Vector2(296f, 14f), HudFactory.Gold);
        bar.FillMethod = FillMethod.Horizontal;

        // Must exist before the buttons, which take its methods as handlers; the captions are set
        // last because the labels come with the buttons.
        var component = panel.AddComponent<ShowcasePanel>(p =>
        {
            p.Flyover = flyover;
            p.Sun = sun;
            p.Environment = environment;
            p.LoopBar = bar;
        });
        // The starting captions "hold" and "evening" suit a flying camera and noon light; a scene
        // that starts otherwise needs other captions here.
        var flight = HudFactory.Button(scene, panel, "Flight", "showcase.hold", new Vector2(0.5f, 0f), new Vector2(-80f, 100f), new Vector2(140f, 52f), component.ToggleFlight, HudFactory.Calm);
        var light = HudFactory.Button(scene, panel, "Light", "showcase.evening", new Vector2(0.5f, 0f), new Vector2(80f, 100f), new Vector2(140f, 52f), component.ToggleLight, UiColor.Rgba(235, 170, 20));
        component.FlightCaption = flight.GetComponentInChildren<Label>(includeHidden: true);
        component.LightCaption = light.GetComponentInChildren<Label>(includeHidden: true);
        return component;
    }
}
