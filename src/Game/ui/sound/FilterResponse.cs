using Zestrel.Core;

namespace Zestrel.Ui.Sound;

/// <summary>Which output of a <see cref="StateVariableFilter"/> is used.</summary>
internal enum FilterResponse
{
    LowPass,
    BandPass,
    HighPass,
}
