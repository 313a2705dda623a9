// Test classes run side by side, except those of the display collection (see DisplayCollection).
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
