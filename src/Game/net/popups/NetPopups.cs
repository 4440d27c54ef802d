/*
 * Registers the prohibited-request notice by pairing its popup name with its build function and
 * view type.
 */
using Zestrel.Core;
using Zestrel.Ui.Popups;

namespace Zestrel.Net.Popups;

/// <summary>The server layer's popups.</summary>
public static class NetPopups
{
    public static readonly PopupEntry[] Table =
    {
        new(PopupNames.ProhibitRequestTips, ProhibitRequestTipsView.Build, typeof(ProhibitRequestTipsView)),
    };
}
