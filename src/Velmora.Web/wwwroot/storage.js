// localStorage for the engine's settings and files. Every call is synchronous, so a save is on disk when it returns.

function available() {
  try {
    const probe = 'velmora.probe';
    localStorage.setItem(probe, '1');
    localStorage.removeItem(probe);
    return true;
  } catch {
    return false;
  }
}

export const storageImports = {
  storageAvailable: available,
  storageGet: (key) => localStorage.getItem(key),
  // The browser's error text (a full quota), or '' when written.
  storageSet: (key, value) => {
    try {
      localStorage.setItem(key, value);
      return '';
    } catch (e) {
      return String(e?.name ?? 'Error') + ': ' + String(e?.message ?? e);
    }
  },
  storageRemove: (key) => localStorage.removeItem(key),
  storageKeys: (prefix) => {
    const keys = [];
    for (let i = 0; i < localStorage.length; i++) {
      const key = localStorage.key(i);
      if (key !== null && key.startsWith(prefix)) keys.push(key);
    }
    return keys;
  },
};
