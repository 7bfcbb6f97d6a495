// The lobby and dialog tests of this project still meet over some state that a test's own realm
// does not carry: side by side, a dialog test read another test's touch lock and popup, and lobby
// tests over the servers lost their replies. The likeliest road is work queued without the
// execution context (a reply handled where the request's flow did not reach reads the process's
// realm). Until that is found, the project's tests run one at a time, each still in its own realm.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
