using Hearth.Platform.Core;
using Hearth.Platform.UI;

namespace Hearth.Game.platform;

/// <summary>
/// The vehicle kit's dashboard on the driving HUD: the speed of the car it is bound to, in km/h,
/// as a label and as the fill of a gauge image. Not bound (a level's HUD whose scene keeps the
/// kit's dashboard elsewhere), it shows the car the driving camera follows.
/// </summary>
public sealed class VehicleDashboard : Behaviour
{
    public const float KmhPerMetrePerSecond = 3.6f;
    /// <summary>Labels up to this speed are made once, so the label changes without allocating.</summary>
    private const int PreparedLabels = 400;

    // Designer data
    public Text? SpeedText;
    /// <summary>A filled image: full at <see cref="MaxShownSpeed"/>.</summary>
    public Image? Gauge;
    /// <summary>km/h at a full gauge.</summary>
    public float MaxShownSpeed = 120f;
    public string Unit = " km/h";

    // Runtime state
    public CarController? Car;

    private VehicleCamera? _camera;
    private string[] _labels = Array.Empty<string>();
    private int _shownKmh = -1;

    /// <summary>The bound car's speed in metres per second (0 when there is none).</summary>
    public float Speed => Alive(Car) ? Car!.Speed : 0f;

    /// <summary>The car whose speed is shown: the bound one, else the one the driving camera follows.</summary>
    public CarController? ShownCar => Alive(Car) ? Car : _camera != null && Alive(_camera.Target) ? _camera.Target : null;

    /// <summary>The shown speed in whole km/h.</summary>
    public int SpeedKmh => ShownCar is { } car ? (int)MathF.Round(car.Speed * KmhPerMetrePerSecond) : 0;

    public void Bind(CarController? car) => Car = car;

    protected override void OnCreate()
    {
        _labels = new string[PreparedLabels + 1];
        for (int i = 0; i < _labels.Length; i++) _labels[i] = i + Unit;
    }

    protected override void OnStart() => _camera = Scene.FindComponent<VehicleCamera>(includeInactive: true);

    protected override void OnFrame()
    {
        int kmh = SpeedKmh;
        if (Gauge != null) Gauge.FillAmount = MaxShownSpeed > 0f ? kmh / MaxShownSpeed : 0f;
        if (kmh == _shownKmh || SpeedText == null) return;
        _shownKmh = kmh;
        SpeedText.Content = kmh <= PreparedLabels ? _labels[kmh] : kmh + Unit;
    }

    private static bool Alive(CarController? car) => car != null && !car.SceneObject.IsDestroyed;
}
