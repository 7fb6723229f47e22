namespace Velmor.Engine.Mathematics;

/// <summary>How a <see cref="MinMaxCurve"/> produces its value; the numbers are those stored in data files.</summary>
public enum MinMaxCurveMode
{
    Constant = 0,
    Curve = 1,
    TwoCurves = 2,
    TwoConstants = 3,
}
