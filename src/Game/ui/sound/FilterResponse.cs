namespace Zestrel.Core;

/// <summary>Which output of a <see cref="StateVariableFilter"/> is used.</summary>
internal enum FilterResponse
{
    LowPass,
    BandPass,
    HighPass,
}
