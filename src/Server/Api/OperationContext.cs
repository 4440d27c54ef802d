using Plumtide.Server.Rules;
using Plumtide.Server.Store;
using Plumtide.Server.Time;

namespace Plumtide.Server.Api;

/// <summary>What an operation works with: the player it answers, its parameters, the time and day of the request, the rules and the store.</summary>
public sealed record OperationContext(long Player, Params Params, long Now, long Day, GameRules Rules, IGameStore Store, GameCalendar Calendar);

/// <summary>An operation: its answer's "data" record, or null for an envelope without one. A refusal throws <see cref="RequestRefused"/>.</summary>
public delegate Task<object?> Operation(OperationContext context);
