using Plumtide.Server.Rules;
using Plumtide.Server.Store;
using Plumtide.Server.Time;

namespace Plumtide.Server.Api;

/// <summary>
/// What an operation works with: the player it answers, its parameters, the time and day of the
/// request, the rules and the store, and the request's idempotency key (null when it sent none).
/// </summary>
public sealed record OperationContext(long Player, Params Params, long Now, long Day, GameRules Rules, IGameStore Store, GameCalendar Calendar, RequestKey? Key = null);

/// <summary>
/// An operation: its answer's "data" record, or null for an envelope without one, or a
/// <see cref="PreparedAnswer"/> written whole. A refusal throws <see cref="RequestRefused"/>.
/// </summary>
public delegate Task<object?> Operation(OperationContext context);

/// <summary>An answer an operation wrote itself (a once-only write keeps it with its ledger row), and the outcome to log.</summary>
public sealed record PreparedAnswer(string Text, string Outcome);
