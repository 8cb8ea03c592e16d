/*
 * Passes the process arguments to the command that BalanceCommand builds and returns its result as
 * the exit code.
 */
using Isleforge.Balance;

return BalanceCommand.Build().Parse(args).Invoke();
