/*
 * Registers the server layer's popups, pairing a name with its template builder and view type.
 */
using Zestrel.Core;

/// <summary>The server layer's popups.</summary>
public static class NetPopups
{
    public static readonly PopupEntry[] Table =
    {
        new(PopupNames.ProhibitRequestTips, ProhibitRequestTipsView.Build, typeof(ProhibitRequestTipsView)),
    };
}
